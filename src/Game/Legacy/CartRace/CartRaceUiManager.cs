using System.Collections;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The race HUD's manager: lays itself out for the screen count and runs the fade between runs.</summary>
public sealed class CartRaceUiManager : SingletonCustom<CartRaceUiManager>
{
    public bool IsCanChangeRank { get; set; }
    public bool IsClosed { get; private set; }
    public int NextRunInitCount { get; private set; }

    public void Init()
    {
        IsCanChangeRank = false;
        IsClosed = false;
    }

    public void UpdateMethod() { }

    public void RankNumActive() { }

    public void Close() => IsClosed = true;

    public void NextRunInit() => NextRunInitCount++;

    /// <summary>Covers the screen over half the time; the midpoint action runs while it is covered.</summary>
    public void Fade(float _time, float _delay, Action? _midpoint) => StartCoroutine(FadeRoutine(_time, _delay, _midpoint));

    IEnumerator FadeRoutine(float time, float delay, Action? midpoint)
    {
        if (delay > 0f) yield return new Engine.Scene.WaitForSeconds(delay);
        yield return new Engine.Scene.WaitForSeconds(time * 0.5f);
        midpoint?.Invoke();
        yield return new Engine.Scene.WaitForSeconds(time * 0.5f);
    }

    // Least forms of the HUD calls the race makes; the HUD fills them in.
    public void ReverseRunON(int _playerNo) { }
    public void ReverseRunOFF(int _playerNo) { }
    public void SetTime(int _playerNo, float _time) { }
    public void ChangeRankNum(int _playerNo, int _rank) { }
    public void SetLapNum(int _playerNo, int _lap) { }
    public void CloseRankNum(int _playerNo) { }
    public void SetNumSprite(int _playerNo, int _place) { }
    public void SetThreeLiveData(int[] _ranks) { }
    public void CloseGameUI() => Close();
    public void StartLapEffect(int _playerNo, int _effect) { }
}
