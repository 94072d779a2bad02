/*
 * Shows one machine as a button and keeps its lock, price and condition label in step with whether
 * it is owned. SetData ties the button to a machine and a callback, and SetUnlockData changes the
 * owned state later; both end in RefreshLabel, which picks one of three looks: owned, sold for
 * points, or earned in some other way. The catalogue's price decides between the last two, since a
 * negative price is a code for the way to earn the machine.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>One machine button: the machine, its lock, and its price or the way to earn it.</summary>
public sealed class MachineSelectBtn : Behaviour
{
    public delegate void BtnCallBack(int no, int machineNo);

    public MachineView skinCreateAnchor = null!;
    public AtlasButtonController frame = null!;
    public SceneObject lockObjBack = null!;
    public UiSprite lockObj = null!;
    public UiSprite noUseFade = null!;
    public UiLabel priceText = null!;
    public UiLabel conditionText = null!;
    public UiSlicedSprite conditionFrame = null!;
    public int btnNo;
    public int machineNo;
    public bool isUnlock;
    BtnCallBack? _callback;

    public static readonly Color LockYellow = Color.FromHex("FFD83A");

    public void SetData(int no, int _machineNo, BtnCallBack callback, bool unlock)
    {
        btnNo = no;
        machineNo = _machineNo;
        isUnlock = unlock;
        _callback = callback;
        var catalog = MachineListManager.Instance;
        var offset = catalog.GetButtonPos(_machineNo);
        // Half the catalogue's offset, raised by 10: an offset of (20, -8) puts the machine at
        // (10, 6).
        skinCreateAnchor.transform.LocalPosition = new Vector3(offset.X * 0.5f, 10f + offset.Y * 0.5f, 0);
        skinCreateAnchor.Show(_machineNo);
        // Cleared first, so that a button given new data does not call back twice for one click.
        frame.RemoveClickEvent();
        frame.AddClickEvent(() => _callback?.Invoke(btnNo, machineNo));
        noUseFade.gameObject.SetActive(false);
        RefreshLabel();
    }

    /// <summary>The lock, the price and the condition label as the stored state says; a purchase or unlock calls it again.</summary>
    public void SetUnlockData(bool unlock)
    {
        isUnlock = unlock;
        RefreshLabel();
    }

    public void Unlock() => SetUnlockData(true);

    /// <summary>
    /// Reads the lock panel, not the field, so it holds only after SetData or SetUnlockData has
    /// refreshed the look.
    /// </summary>
    public bool IsUnlock() => !lockObjBack.ActiveSelf;

    public UiButton Button() => frame.Button;

    void RefreshLabel()
    {
        var catalog = MachineListManager.Instance;
        int price = catalog.GetPrice(machineNo);
        lockObjBack.SetActive(!isUnlock);
        bool english = Define.IsEnglishLanguage();
        // The label's parent is the price plate, so hiding it hides plate and number together.
        var priceGroup = priceText.gameObject.Parent!;
        var frameObj = conditionFrame.gameObject;
        if (isUnlock)
        {
            // An owned machine shows only itself: no price, no way to earn it.
            priceGroup.SetActive(false);
            frameObj.SetActive(false);
            return;
        }
        // Zero counts as a price and is shown as 0; only negative values go on to the conditions.
        if (price >= 0)
        {
            lockObj.SpriteName = "lock";
            // Clears the yellow tint and video icon that an earlier refresh may have left.
            lockObj.Color = Color.White;
            priceText.Text = price.ToString();
            priceGroup.SetActive(true);
            frameObj.SetActive(false);
            return;
        }
        // Each code picks a text, an English and a Japanese font size, a plate size and a height.
        // For -2 in English that is "Watch Video" at 190, which becomes 19 after scaling, on a 180
        // by 48 plate at -79. A negative code without a case of its own reads as the login reward.
        var rewards = RewardManager.Instance;
        (string text, float en, float ja, Vector2 size, float y) = price switch
        {
            -2 => (english ? "Watch Video" : "動画視聴", 190f, 280f, new Vector2(180, 48), -79f),
            -1 => (rewards.GetRewardMachineConditionsAbbreviation(rewards.GetCourseNoToMacnineNo(machineNo)), 220f, 240f, new Vector2(180, 73), -65f),
            -3 => (rewards.GetGPRewardMachineConditionsAbbreviation(rewards.GetGPVictoryNumToMacnineNo(machineNo)), 210f, 240f, new Vector2(180, 73), -65f),
            -4 => (english ? "Event" + Environment.NewLine + "Reward" : "イベント" + Environment.NewLine + "報酬", 230f, 230f, new Vector2(180, 73), -65f),
            _ => (english ? "Login" + Environment.NewLine + "for 5 days" : "5日間" + Environment.NewLine + "ログイン", 200f, 230f, new Vector2(180, 73), -65f),
        };
        // A course or victory count the tables do not know reads as the kind of reward it is.
        if (price == -1 && rewards.GetCourseNoToMacnineNo(machineNo) < 0) text = english ? "Time" + Environment.NewLine + "Trial" : "タイム" + Environment.NewLine + "アタック";
        // The same fallback for victory counts: a lookup below 0 replaces the table's text with
        // the general one.
        if (price == -3 && rewards.GetGPVictoryNumToMacnineNo(machineNo) < 0) text = english ? "Grand" + Environment.NewLine + "Prix" : "グランプリ" + Environment.NewLine + "優勝";
        conditionText.Text = text;
        // The template's sizes are a tenth of the authored font sizes.
        conditionText.FontSize = (english ? en : ja) * 0.1f;
        conditionFrame.Dimensions = size;
        frameObj.Transform.LocalPosition = new Vector3(0, y, 0);
        priceGroup.SetActive(false);
        frameObj.SetActive(true);
        // The video lock keeps its own colours; the plain lock is tinted yellow to tell earned
        // machines from those sold for points.
        lockObj.SpriteName = price == -2 ? "video_lock" : "lock";
        lockObj.Color = price == -2 ? Color.White : LockYellow;
    }
}
