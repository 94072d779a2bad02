using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>Picks the loading picture each time it is shown, by a weighted roll.</summary>
public sealed class LoadingObject : Behaviour
{
    public AtlasSpriteController mSprite = null!;
    /// <summary>Cumulative chances: the first entry at or above the roll wins.</summary>
    public int[] CREATE_PERCENT = { 70, 80, 85, 88, 100 };
    public int mCreateRand;

    protected override void OnEnable() => Pick(World.Random.Range(0, 100));

    /// <summary>Shows the picture the roll (0 to 99) selects.</summary>
    public void Pick(int roll)
    {
        mCreateRand = roll;
        World.Log.Info("mCreateRand = " + mCreateRand);
        for (int i = 0; i < CREATE_PERCENT.Length; i++)
        {
            if (CREATE_PERCENT[i] < mCreateRand) continue;
            World.Log.Info("Create No = " + i);
            mSprite.TextureName = "loading_obj_" + i;
            return;
        }
    }
}
