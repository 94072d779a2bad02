namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    /// <summary>The client's result record; each step writes its own part.</summary>
    public sealed class ReturnData
    {
        public RESULT result = RESULT.FALSE;
        public ServerData serverData = new();
        public Ranking ranking = new();
        public EventData eventData = new();

        /// <summary>A copy for a caller: later calls build new rows, so the row list is copied, not the rows.</summary>
        public ReturnData Copy() => new()
        {
            result = result,
            serverData = serverData.Copy(),
            ranking = ranking.Copy(),
            eventData = eventData.Copy(),
        };

        public sealed class ServerData
        {
            public int version = 1;
            public string message = "";
            public SERVER_STATUS status = SERVER_STATUS.NORMAL;
            public int appNum, appTextNum, nativeNum;
            public string showAppData = "", shownativeData = "", difficultyData = "";

            public ServerData Copy() => (ServerData)MemberwiseClone();
        }

        public sealed class Ranking
        {
            public List<User> rankArray = new();
            public int myRank;
            public int myIndex;
            public string myTime = RaceTimeText.None;
            public int myGP;

            /// <summary>The answer of a ranking that found nothing.</summary>
            public static Ranking Empty() => new() { myRank = NO_RANK };

            public Ranking Copy()
            {
                var r = (Ranking)MemberwiseClone();
                r.rankArray = new List<User>(rankArray);
                return r;
            }
        }

        public sealed class EventData
        {
            public DateTime eventStart, eventEnd;
            public int eventNum;
            public bool rewardFlg;
            public int myRank;
            public bool changeDayFlg;

            /// <summary>What an event check or event upload starts from; the week's dates stay.</summary>
            public void Reset()
            {
                eventNum = 0;
                rewardFlg = false;
                myRank = NO_RANK;
                changeDayFlg = false;
            }

            public EventData Copy() => (EventData)MemberwiseClone();
        }
    }
}
