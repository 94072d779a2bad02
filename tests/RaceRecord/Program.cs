using RcCircuit.RaceRecord;

// Usage: RcCircuit.RaceRecord COURSE SEED — prints the finishing order, one place a line.
if (args.Length != 2 || !int.TryParse(args[0], out int course) || !int.TryParse(args[1], out int seed))
{
    Console.Error.WriteLine("usage: RcCircuit.RaceRecord COURSE SEED");
    return 2;
}
foreach (var line in RaceRun.FinishingOrder(course, seed)) Console.WriteLine(line);
return 0;
