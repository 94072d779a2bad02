using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The result screen over the finished race: the finishing order as it grows, with names and times,
/// and the way back to the title.
/// </summary>
public class ResultManager : Behaviour
{
    public const string TEMPLATE = "UI/ResultManager";
    readonly List<UiLabel> _rows = new();

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "ResultManager");
        var panel = new SceneObject(world, "Panel", root);
        panel.AddComponent<UiSlicedSprite>(s =>
        {
            s.SpriteName = "panel_white";
            s.Size = new Vector2(660, 980);
            s.Color = new Color(1f, 1f, 1f, 0.94f);
            s.Depth = 900;
        });
        var title = new SceneObject(world, "Title", root);
        title.Transform.LocalPosition = new Vector3(0, 400, 0);
        title.AddComponent<UiLabel>(l =>
        {
            l.Text = Define.IsEnglishLanguage() ? "RESULT" : "リザルト";
            l.FontSize = 80;
            l.Color = new Color(0.95f, 0.55f, 0.1f);
            l.Depth = 901;
        });
        var manager = root.AddComponent<ResultManager>();
        for (int i = 0; i < GameDataParams.CAR_NUM; i++)
        {
            var row = new SceneObject(world, "Row" + i, root);
            row.Transform.LocalPosition = new Vector3(-280, 270 - i * 80, 0);
            manager._rows.Add(row.AddComponent<UiLabel>(l =>
            {
                l.FontSize = 44;
                l.Align = TextAlign.Left;
                l.Color = new Color(0.15f, 0.18f, 0.3f);
                l.Depth = 901;
            }));
        }
        var button = new SceneObject(world, "TitleButton", root);
        button.Transform.LocalPosition = new Vector3(0, -400, 0);
        button.AddComponent<UiSprite>(s => { s.SpriteName = "button_orange"; s.Size = new Vector2(400, 110); s.Depth = 901; });
        var label = new SceneObject(world, "Label", button);
        label.AddComponent<UiLabel>(l => { l.Text = Define.IsEnglishLanguage() ? "TITLE" : "タイトルへ"; l.FontSize = 50; l.Depth = 902; l.Color = new Color(0.35f, 0.2f, 0.05f); });
        button.AddComponent<UiButton>().Clicked += () => SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE);
        return root;
    }

    public void Init() => Refresh();

    static string MachineLabel(int no)
    {
        var type = MachineListManager.InstanceOrNull?.GetMachineType(no) ?? MachineListManager.MachineType.BUGGY;
        bool english = Define.IsEnglishLanguage();
        string kind = type switch
        {
            MachineListManager.MachineType.RALLY => english ? "Rally" : "ラリー",
            MachineListManager.MachineType.MONSTER => english ? "Monster" : "モンスター",
            _ => english ? "Buggy" : "バギー",
        };
        return $"<size=34>{kind} {no + 1:00}</size>";
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        var field = RadioControlCarManager.InstanceOrNull;
        if (field == null) return;
        var order = field.GoalData;
        for (int i = 0; i < _rows.Count && i < order.Length; i++)
        {
            var entry = order[i];
            if (entry.no < 0)
            {
                _rows[i].Text = "";
                continue;
            }
            var car = field.GetCar(entry.no);
            string time = CalcManager.ConvertTimeToRecordString(car.GoalTime, 0);
            string mark = entry.no == 0 ? "<color=#E8541A>" : "";
            string end = entry.no == 0 ? "</color>" : "";
            _rows[i].Text = $"{mark}{entry.rank + 1}.  {car.UserName}  {MachineLabel(car.MachineNo)}  {time}{end}";
        }
    }
}
