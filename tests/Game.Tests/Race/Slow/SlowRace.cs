namespace RcCircuit.Game.Tests.Race.Slow;

/// <summary>
/// The whole-race scenarios. They run one after another, and the races that their asserts only
/// read are raced once, all at once in the background, by <see cref="FinishedRaces"/>.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SlowRace : ICollectionFixture<FinishedRaces>
{
    public const string Name = "SlowRace";
}
