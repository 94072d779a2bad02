/*
 * Writes the header and then the samples in one forward pass; the sizes come from the sample count
 * beforehand, so the stream need not seek.
 */
namespace RcCircuit.Engine.Audio;

/// <summary>Writes a clip as 16-bit mono PCM WAV, for listening to synthesised sounds outside the game.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // Counts everything after the first 8 bytes: 1000 samples make 2000 data bytes and 2036
        // here.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping keeps the cast within range: 1 becomes 32767 and -1 becomes -32767.
        foreach (float x in samples) w.Write((short)MathF.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue));
    }
}
