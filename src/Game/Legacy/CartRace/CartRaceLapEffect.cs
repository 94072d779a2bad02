using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// A player's lap banner: takes a picture and a start size, then bursts in, holds and fades.
/// Each start restarts it with the new picture and size.
/// </summary>
public sealed class CartRaceLapEffect : Behaviour
{
    public const float LIFE_TIME = 1.8f;
    const float POP_TIME = 0.25f, FADE_TIME = 0.4f;

    public UiSprite? banner;
    /// <summary>The picture of the next start.</summary>
    public string material = "";
    public float startSizeX, startSizeY;
    float time = -1f;

    public bool IsPlaying => time >= 0f;
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (banner == null) return;
        banner.SpriteName = material;
        banner.Size = new Vector2(startSizeX, startSizeY);
        banner.gameObject.SetActive(true);
        time = 0f;
        PlayCount++;
        Show();
    }

    protected override void Update()
    {
        if (time < 0f || banner == null) return;
        time += Time.DeltaTime;
        if (time >= LIFE_TIME)
        {
            time = -1f;
            banner.gameObject.SetActive(false);
            return;
        }
        Show();
    }

    void Show()
    {
        // An overshooting pop, then a slow drift up while it fades.
        float k = MathF.Min(1f, time / POP_TIME);
        float s = k < 1f ? 0.4f + 0.75f * k : 1.15f - 0.15f * MathF.Min(1f, (time - POP_TIME) / 0.15f);
        banner!.transform.LocalScale = new Vector3(s, s, 1f);
        banner.transform.LocalPosition = new Vector3(0f, 20f * time, 0f);
        banner.Alpha = MathF.Min(1f, (LIFE_TIME - time) / FADE_TIME);
    }
}
