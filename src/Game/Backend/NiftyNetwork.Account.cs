/*
 * Runs the client's account steps: signing up, logging in, updating the profile and resetting
 * stored results. Sign-up and login find the caller's record in Store and keep it as myObject,
 * with its parsed form in myData; the update and reset steps fail without that held record.
 * Sign-up saves for itself because nothing is held yet, while the others write through SaveOwn,
 * which continues only after a successful save. The work runs in nested callbacks, and each path
 * reports its outcome through one AccessEnd call.
 */
using RcCircuit.Engine.Backend;

namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    void SignUpAsync()
    {
        EnsureSecret();
        // The same installation signing up again changes its one record rather than making a second.
        var mine = new BackendQuery(NiftyFields.UserClass).OwnedByCaller().SetLimit(1);
        Store.Find(mine, Answer<IReadOnlyList<BackendObject>>(found =>
        {
            // A failed lookup must stop here: taken for an empty result, it would lead to a new
            // record although one may exist.
            if (!found.Ok)
            {
                AccessEnd(RESULT.FALSE);
                return;
            }
            // A found record keeps its ids, GP and course slots; only the profile, login time and
            // position are overwritten below.
            var record = found.Value!.Count > 0 ? found.Value[0] : NewUserRecord();
            var p = argData.SignUpPart;
            SetProfile(record, p);
            record.Set("loginTime", RecordTime).Set("geoPoint", GetGetPoint());
            Store.Save(record, Answer<BackendObject>(saved =>
            {
                if (!saved.Ok)
                {
                    World.Log.Info("e:" + saved.Error);
                    AccessEnd(RESULT.FALSE);
                    return;
                }
                record.Accept(saved.Value!);
                myObject = record;
                myData = ReadUser(record);
                DataSave();
                // Preferences are written only once the store has accepted the record, so a failed
                // save leaves the sign-up flag as it was.
                Prefs.SetString(DEFINE_USER_ID, userId);
                Prefs.SetInt(DEFINE_SIGN_UP, 1);
                Prefs.SetString(DEFINE_SCHOOL_NAME, p.userName);
                Prefs.SetInt(DEFINE_SCHOOL_ADDRESS, p.address);
                Prefs.Flush();
                AccessEnd(RESULT.SUCCESS);
            }));
        }));
    }

    BackendObject NewUserRecord()
    {
        var o = new BackendObject(NiftyFields.UserClass)
            .Set("userId", userId).Set("takeoverId", takeoverId)
            .Set("platform", (long)platform).Set("ban", 0).Set("GP", 0);
        ResetSlots(o);
        return o;
    }

    static void SetProfile(BackendObject o, ArgData.UpdateUser p)
    {
        o.Set("userName", p.userName).Set("machine", p.machine).Set("chara", p.chara).Set("gender", p.gender).Set("age", p.age)
            .Set("club", p.club).Set("address", p.address).Set("achieve1", p.achieve1).Set("achieve2", p.achieve2)
            .Set("achieveLink", p.achieveLink);
    }

    /// <summary>Every course slot and both event slots back to their sign-up values.</summary>
    void ResetSlots(BackendObject o)
    {
        // Uses the slot names NiftyBackendSchema declares: with a StageNum of 2 this sets 16
        // course fields, and the event loop below adds 6.
        for (int i = 0; i < StageNum; i++)
        {
            o.Set(NiftyFields.TotalMachine(i), 0).Set(NiftyFields.TotalTime(i), RaceTimeText.None);
            foreach (bool even in new[] { true, false })
                o.Set(NiftyFields.Day(i, even), NiftyFields.NoDay).Set(NiftyFields.DayMachine(i, even), 0)
                    .Set(NiftyFields.DayTime(i, even), RaceTimeText.None);
        }
        foreach (bool even in new[] { true, false })
            o.Set(NiftyFields.EventNum(even), 0).Set(NiftyFields.EventMachine(even), 0).Set(NiftyFields.EventTime(even), RaceTimeText.None);
    }

    void LoginAsync()
    {
        UpdateCredentials();
        var q = new BackendQuery(NiftyFields.UserClass).OwnedByCaller().OrderByDescending("loginTime").SetLimit(1);
        Store.Find(q, Answer<IReadOnlyList<BackendObject>>(found =>
        {
            if (!found.Ok || found.Value!.Count == 0)
            {
                AccessEnd(RESULT.FALSE);
                return;
            }
            var record = found.Value[0];
            myObject = record;
            myData = ReadUser(record);
            record.Set("loginTime", RecordTime).Set("geoPoint", GetGetPoint());
            SaveOwn(RESULT.FALSE, () =>
            {
                myData = ReadUser(record);
                DataSave();
                // A null from VersionCheck means success; any other result replaces it, although
                // the new login time is already saved.
                AccessEnd(VersionCheck() ?? RESULT.SUCCESS);
            });
        }));
    }

    void UpdateUserDataAsync()
    {
        if (myObject == null)
        {
            AccessEnd(RESULT.FALSE);
            return;
        }
        // Changes the held record before the save; if that is refused, SaveOwn undoes the change
        // and myData still has the old values.
        SetProfile(myObject, argData.updateUser);
        SaveOwn(RESULT.FALSE, () =>
        {
            myData = ReadUser(myObject);
            DataSave();
            AccessEnd(RESULT.SUCCESS);
        });
    }

    /// <summary>
    /// The record itself stays, with its ids, profile and GP; only the course and event slots are
    /// reset.
    /// </summary>
    void DeleteDataAsync()
    {
        if (myObject == null)
        {
            AccessEnd(RESULT.FALSE);
            return;
        }
        ResetSlots(myObject);
        SaveOwn(RESULT.FALSE, () =>
        {
            myData = ReadUser(myObject);
            AccessEnd(RESULT.SUCCESS);
        });
    }

    /// <summary>
    /// Saves the held record. A refused save rolls the held record back to what the store has,
    /// so the next save does not carry half a failed change, and ends the step with the failure.
    /// </summary>
    void SaveOwn(RESULT onError, Action onSaved)
    {
        // The local keeps the callback on the record that was sent, even if myObject is replaced
        // in the meantime.
        var record = myObject!;
        Store.Save(record, Answer<BackendObject>(saved =>
        {
            if (!saved.Ok)
            {
                World.Log.Info("e:" + saved.Error);
                record.DiscardChanges();
                AccessEnd(onError);
                return;
            }
            // Takes over the store's answer before onSaved runs, because the callers read myData
            // from this record there.
            record.Accept(saved.Value!);
            onSaved();
        }));
    }
}
