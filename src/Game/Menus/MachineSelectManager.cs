/*
 * Drives the preview model and the category badge for one selected machine. SetMachineNo puts the
 * model into the MachineView, picks the badge picture and arms the automatic turn. Update then
 * either lets a touch steer the model or counts the pause down and turns it. A hit on the touch
 * area clears isAutoRot, and the next SetMachineNo sets it again.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The turntable preview of the tapped machine: it turns slowly on its own after a pause, and a
/// finger dragged on it turns it by hand until the next machine is shown.
/// </summary>
public sealed class MachineSelectManager : Behaviour
{
    public MachineView machineCreateAnchor = null!;
    public SceneObject hitCheckArea = null!;
    public UiSprite categorySprite = null!;
    public float ROT_SPEED = 0.5f;
    public int selectMachineNo = -1;
    public float rotIntervalTime;
    public bool isTouch;
    public bool isAutoRot;

    const float BadgeX = -255f, EnglishBuggyBadgeX = -226f;

    public SceneObject? machineObj => machineCreateAnchor.Model;

    public void SetMachineNo(int no)
    {
        rotIntervalTime = 1f;
        selectMachineNo = no;
        CreateMachine(no);
        var p = categorySprite.transform.LocalPosition;
        // The badge's X is reset for every machine, so the shift used for the English buggy badge
        // does not carry over to the next one; Y and Z stay as they were.
        categorySprite.transform.LocalPosition = p with { X = BadgeX };
        bool english = Define.IsEnglishLanguage();
        string suffix = english ? Define.TEXTURE_ENGLISH_NAME : "";
        switch (MachineListManager.Instance.GetMachineType(no))
        {
            case MachineListManager.MachineType.MONSTER: categorySprite.SpriteName = "machine_category_02" + suffix; break;
            case MachineListManager.MachineType.RALLY: categorySprite.SpriteName = "machine_category_01" + suffix; break;
            case MachineListManager.MachineType.BUGGY:
                categorySprite.SpriteName = "machine_category_00" + suffix;
                if (english) categorySprite.transform.LocalPosition = p with { X = EnglishBuggyBadgeX };
                break;
        }
        isAutoRot = true;
    }

    public void CreateMachine(int no) => machineCreateAnchor.Show(no);

    public int GetSelectUniformNo() => selectMachineNo;

    protected override void Update()
    {
        var touch = TouchManager.InstanceOrNull;
        if (touch != null && touch.TouchFlg(0))
        {
            if (touch.CheckHitObject(hitCheckArea, -1))
            {
                isTouch = true;
                isAutoRot = false;
            }
            // Once set, isTouch holds until the touch ends, so a drag that leaves the hit area
            // keeps turning the model.
            if (isTouch)
            {
                var d = touch.GetMouseDeltaPos();
                machineCreateAnchor.Turn(-d.X, d.Y);
            }
        }
        else isTouch = false;
        if (!isAutoRot) return;
        // The pause has to fall below zero before the first turn. ROT_SPEED is in degrees per
        // second, because Turn takes degrees.
        if (rotIntervalTime >= 0f) rotIntervalTime -= Time.DeltaTime;
        else machineCreateAnchor.Turn(ROT_SPEED * Time.DeltaTime);
    }
}
