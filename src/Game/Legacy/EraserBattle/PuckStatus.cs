/*
 * Carries one eraser's numbers in public fields that the constructor fills unchecked and that stay
 * writable afterwards.
 */
namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>One eraser's status: launch speed, mass, spin, stocks, ability, the computer's speed, price.</summary>
public sealed class PuckStatus
{
    public float mSpeed;
    public float mMass;
    public float mRot;
    public int mStock;
    /// <summary>
    /// A PuckStatusManager.SPECIAL_ABILITY value cast to int, so 0 means NONE.
    /// </summary>
    public int mSpecialAbilityNo;
    public float mEnemySpeed;
    public bool mEnemyRotFlg;
    public int mPrice;

    /// <summary>
    /// PuckStatusManager passes these eight values by position, so a change of order here must be
    /// matched there.
    /// </summary>
    public PuckStatus(float speed, float mass, float rot, int stock, int specialAbilityNo, float enemySpeed, bool enemyRotFlg, int price)
    {
        mSpeed = speed;
        mMass = mass;
        mRot = rot;
        mStock = stock;
        mSpecialAbilityNo = specialAbilityNo;
        mEnemySpeed = enemySpeed;
        mEnemyRotFlg = enemyRotFlg;
        mPrice = price;
    }
}
