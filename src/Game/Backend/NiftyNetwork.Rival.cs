/*
 * Searches the store for up to RIVAL_NUM other players who logged in recently, ordered around the
 * caller's position and driving a machine of the caller's type, and leaves them in rivalList.
 */
using RcCircuit.Engine.Backend;

using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    public const int RIVAL_NUM = 8;

    void FindRivalAsync()
    {
        // A new list, so a failed or dropped search leaves it empty instead of showing earlier
        // rivals.
        rivalList = new List<User>();
        var s = ClockUtc.AddDays(-searchPeriod);
        World.Log.Info($"サーチ範囲:{s:yyyy/MM/dd HH:mm}〜");
        int type = Catalog.GetMachineType(GameSaveData.GetUserData_MachineNo());
        // Boxed as long on purpose: a boxed int never equals a boxed long.
        var machines = Catalog.GetMachineNoArray(type).Select(m => (object)(long)m);
        var q = new BackendQuery(NiftyFields.UserClass)
            .NotOwnedByCaller()
            .GreaterThanOrEqualTo("loginTime", s)
            .Near("geoPoint", GetGetPoint())
            .ContainedIn("machine", machines)
            .SetLimit(RIVAL_NUM);
        Store.Find(q, Answer<IReadOnlyList<BackendObject>>(r =>
        {
            if (!r.Ok)
            {
                World.Log.Info("e:" + r.Error);
                AccessEnd(RESULT.FALSE);
                return;
            }
            World.Log.Info($"対戦相手人数:{r.Value!.Count}人");
            foreach (var o in r.Value) rivalList.Add(ReadUser(o));
            AccessEnd(RESULT.SUCCESS);
        }));
    }
}
