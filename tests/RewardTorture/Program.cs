using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Menus;

// Boots the game on a data folder and pays the next point reward, saying "paying" just before
// and "paid" or "none" after, then waits to be killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RcCircuit.RewardTorture DATA_DIR");
    return 2;
}

var host = new HeadlessHost();
GameBoot.Boot(host.World, new GameBootOptions { DataDir = args[0] });
host.RunFrames(3);
var rewards = RewardManager.Instance;
var stdout = Console.Out;
stdout.WriteLine("paying");
stdout.Flush();
bool paid = rewards.CheckClearRewardPoint(null);
stdout.WriteLine(paid ? "paid" : "none");
stdout.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
