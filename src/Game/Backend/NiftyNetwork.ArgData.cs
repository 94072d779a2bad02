/*
 * Holds the inputs of the backend calls between the caller that fills them and the handler that
 * reads them through the shared argData, as RankingAsync reads ranking. The sign-up values lie
 * directly on ArgData, while SignUpPart and SetSignUpPart copy them out to and in from an
 * UpdateUser, field by field.
 */
namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    /// <summary>The arguments of the running call; each call resets only its own part.</summary>
    public sealed class ArgData
    {
        // The sign-up part.
        public string userName = "";
        public int machine, chara, gender, age, club, address, achieve1, achieve2, achieveLink;

        public TakeOver takeOver = new();
        public UpdateUser updateUser = new();
        public Result result = new();
        public Ranking ranking = new();

        /// <summary>
        /// Builds a fresh object on each read, so changing the result leaves the sign-up values as
        /// they were; SetSignUpPart is the way back in. A new profile field must be added to both
        /// copies.
        /// </summary>
        public UpdateUser SignUpPart => new()
        {
            userName = userName, machine = machine, chara = chara, gender = gender, age = age, club = club,
            address = address, achieve1 = achieve1, achieve2 = achieve2, achieveLink = achieveLink,
        };

        public void SetSignUpPart(UpdateUser p)
        {
            userName = p.userName; machine = p.machine; chara = p.chara; gender = p.gender; age = p.age; club = p.club;
            address = p.address; achieve1 = p.achieve1; achieve2 = p.achieve2; achieveLink = p.achieveLink;
        }

        public sealed class TakeOver
        {
            public string takeOverId = "";
        }

        /// <summary>The ten profile fields a profile update sends (the sign-up part has the same ten).</summary>
        public sealed class UpdateUser
        {
            public string userName = "";
            public int machine, chara, gender, age, club, address, achieve1, achieve2, achieveLink;
        }

        public sealed class Result
        {
            public int stage;
            public string time = RaceTimeText.None;
        }

        public sealed class Ranking
        {
            public int stage;
            public bool nowData = true, totalData = true;
        }
    }
}
