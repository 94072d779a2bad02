using System.Globalization;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>One ranking row of the lobby panel: the place and an arrow for the move since last time.</summary>
public sealed class OnlineRankingData : Behaviour
{
    public enum RANK_TYPE { UP = 0, DOWN = 1, EQUAL = 2 }

    public UiLabel? rankText, itemText;
    public AtlasSpriteController? rankImage, backImage;
    public string upSprite = "eraser_rank_up", downSprite = "eraser_rank_down", equalSprite = "eraser_rank_equal";

    protected override void Start()
    {
        if (rankText != null) rankText.Text = "";
        if (itemText != null) itemText.Text = "";
    }

    /// <summary><paramref name="rank"/> counts from 0.</summary>
    public void SetData(int rank, int item, Color color, RANK_TYPE type)
    {
        if (rankText != null) rankText.Text = TitleRankingReward.PlaceText(rank + 1);
        if (rankImage == null) return;
        rankImage.SpriteColor = Color.White;
        rankImage.TextureName = type switch { RANK_TYPE.UP => upSprite, RANK_TYPE.DOWN => downSprite, _ => equalSprite };
    }
}
