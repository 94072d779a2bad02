using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Menus;

/// <summary>The title words are opened in the profile's own unlock store.</summary>
public sealed class ProfileAchieveUnlocks : IAchieveUnlocks
{
    public static readonly ProfileAchieveUnlocks Shared = new();

    public void OpenAchieve(int index, bool defaultFlg) => OnlineUserData.OpenAchieve(index, defaultFlg);
}
