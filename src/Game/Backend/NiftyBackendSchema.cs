/*
 * Declares the fields, indexes and access rules of the user and server data classes for a given
 * number of courses and event courses. Slot names come from NiftyFields, the same helpers that
 * NiftyNetwork uses when it writes records, so both sides agree on the spelling. The Field calls
 * change the class schema in place, which is why the loops can ignore what they return.
 */
using RcCircuit.Engine.Backend;
using static RcCircuit.Engine.Backend.BackendFieldType;

namespace RcCircuit.Game.Backend;

/// <summary>The two classes of the game's backend, with a slot set per course and event course.</summary>
public static class NiftyBackendSchema
{
    public static BackendSchema Build(int stageNum, int eventStageNum)
    {
        var user = new BackendClassSchema(NiftyFields.UserClass)
            .Field("userId", Text).Field("userName", Text).Field("takeoverId", Text);
        foreach (var f in NiftyFields.ProfileInts) user.Field(f, Integer, indexed: f == "machine");
        user.Field("loginTime", Date, indexed: true).Field("geoPoint", Geo).Field("platform", Integer).Field("ban", Integer)
            .Field("GP", Integer, indexed: true);
        // Each course adds eight fields: a total machine and time, then day, machine and time for
        // both the even and the odd slot. The count should cover the courses that ResetSlots
        // writes.
        for (int i = 0; i < stageNum; i++)
        {
            user.Field(NiftyFields.TotalMachine(i), Integer).Field(NiftyFields.TotalTime(i), Text, indexed: true);
            foreach (bool even in new[] { true, false })
                user.Field(NiftyFields.Day(i, even), Text, indexed: true).Field(NiftyFields.DayMachine(i, even), Integer)
                    .Field(NiftyFields.DayTime(i, even), Text);
        }
        foreach (bool even in new[] { true, false })
            user.Field(NiftyFields.EventNum(even), Integer, indexed: true).Field(NiftyFields.EventMachine(even), Integer)
                .Field(NiftyFields.EventTime(even), Text, indexed: true);
        // The onePerOwner rule fits sign-up, which looks for the caller's existing record before
        // making one.
        user.Private("userId", "takeoverId").Writable("userId", onePerOwner: true);

        var server = new BackendClassSchema(NiftyFields.ServerDataClass);
        foreach (var p in new[] { "android", "iOS" })
            server.Field(p + "_version", Integer).Field(p + "_message", Text).Field(p + "_status", Integer);
        server.Field("appNum", Integer).Field("appTextNum", Integer).Field("nativeNum", Integer)
            .Field("showAppData", Text).Field("showNativeData", Text).Field("searchPeriod", Integer)
            .Field("showReleaseDialog", Text).Field("showPresentDialog", Text).Field("field", Integer);
        for (int j = 0; j < eventStageNum; j++) server.Field(NiftyFields.EventFloor(j), Text);

        return new BackendSchema().Add(user).Add(server);
    }
}
