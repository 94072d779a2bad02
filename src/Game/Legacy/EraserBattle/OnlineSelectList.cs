using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>One slot of the eraser select page: the eraser number it shows, its thumbnail and colour badge.</summary>
public sealed class OnlineSelectList : Behaviour
{
    public int index;
    public SceneObject? selectRacketObj;
    /// <summary>The colour-choice badge, shown for erasers that come in colours.</summary>
    public SceneObject? colorIcon;
    public UiSprite? thumbnail;
    public UiLabel? numberText;

    public void SetRacket(int _index)
    {
        index = _index;
        CreateSelectRacket(_index);
        ShowPicture();
    }

    public void CreateSelectRacket(int _no)
    {
        if (selectRacketObj == null) return;
        selectRacketObj.Destroy();
        selectRacketObj = null;
    }

    public int GetIndex() => index;

    /// <summary>The slot's thumbnail and badge for its eraser.</summary>
    public void ShowPicture()
    {
        if ((uint)index >= (uint)OnlineEraserSetting.EraserTable.Length) return;
        var row = OnlineEraserSetting.EraserTable[index];
        if (thumbnail != null) thumbnail.SpriteName = row.image_name[0];
        if (numberText != null) numberText.Text = NumberText(index);
        if (colorIcon == null) return;
        colorIcon.SetActive(row.image_change.Length > 0);
        var badge = colorIcon.GetComponent<UiSprite>();
        if (badge != null && row.image_change.Length > 0) badge.SpriteName = row.image_change;
    }

    static readonly string[] Numbers = Enumerable.Range(1, OnlineEraserSetting.ERASER_NUM).Select(n => "No." + n).ToArray();

    public static string NumberText(int index) => (uint)index < (uint)Numbers.Length ? Numbers[index] : "";
}
