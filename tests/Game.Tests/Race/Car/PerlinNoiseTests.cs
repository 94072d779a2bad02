using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class PerlinNoiseTests
{
    // The noise decides when a car hops, so its every bit is part of the race: these are the values
    // it has always given, on lattice points, half-way points, the signs of zero and far out.
    public static TheoryData<float, float, int> Known => new()
    {
        { 0f, 0f, 0x3F000000 },
        { -0f, 0f, 0x3F000000 },
        { 0.5f, 0.5f, 0x3F16A09E },
        { 1f, 2f, 0x3F000000 },
        { -1f, -2f, 0x3F000000 },
        { 0.25f, 0.75f, 0x3F1BAFC0 },
        { 3.999999f, -7.000001f, 0x3F000010 },
        { -9999.37f, 4521.6f, 0x3EE46115 },
        { 9876.54f, -1234.5f, 0x3EAEDB39 },
        { 127.5f, 255.5f, 0x3E707894 },
        { 256.1f, -256.1f, 0x3F179DD7 },
        { 12.34f, 0f, 0x3EE13DE9 },
        { 0f, 56.78f, 0x3F12A1EC },
        { -0.001f, 0.001f, 0x3EFF7CFE },
        { 5000.03f, 5000.07f, 0x3F0C6655 },
        { -7321.9f, -0.5f, 0x3EDCF35B },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void The_noise_gives_its_known_values_to_the_bit(float x, float y, int bits)
    {
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(PerlinNoise.Sample(x, y)));
    }

    [Fact]
    public void Along_a_long_diagonal_the_noise_gives_its_known_values_to_the_bit()
    {
        // 200,000 samples across the range the cars seed from, folded into one hash.
        uint h = 2166136261;
        for (int i = 0; i < 200000; i++)
        {
            float x = -10000f + i * 0.1003f, y = 10000f - i * 0.0771f;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(PerlinNoise.Sample(x, y))) * 16777619;
        }
        Assert.Equal(3478543226u, h);
    }
}
