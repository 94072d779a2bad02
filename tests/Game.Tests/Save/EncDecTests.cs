/*
 * Exercises EncDec's text encryption: the round trip, the exact output format, the settings it
 * reads and its failures. Each test creates a HeadlessHost before touching the static EncDec,
 * whose salt and debug password come from EncDec.Current.
 */
using System.Security.Cryptography;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Tests.Save;

public class EncDecTests
{
    /// <summary>
    /// AES works on 16-byte blocks, so the rows cover no text, less than a block, exactly one block
    /// and several blocks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("ラジコン 0:55.00")]
    [InlineData("exactly sixteen!")]
    [InlineData("a longer text that runs over several blocks of the cipher, with |bars| and\nlines")]
    public void What_is_enciphered_comes_back_with_the_same_password(string text)
    {
        _ = new HeadlessHost();
        var secret = EncDec.EncryptString(text, "PASS1234WORD5678");
        Assert.NotEqual(text, secret);
        Assert.Equal(text, EncDec.DecryptString(secret, "PASS1234WORD5678"));
    }

    [Fact]
    public void The_format_matches_an_independent_aes_cbc_with_the_pbkdf2_key()
    {
        _ = new HeadlessHost();
        // Made with a separate PBKDF2 and the openssl command line, from the shipped salt.
        Assert.Equal("1C2FEZFLzSx1IwwqyUvu72B3sAOlJdqSdaJsVgiJ5zY=", EncDec.EncryptString("ラジコン 0:55.00", "PASS1234WORD5678"));
        // Sizes are in bits: 256 gives a 32-byte key (64 hex digits) and 128 a 16-byte IV (32
        // digits). Both follow from password and salt, so fixed results can be compared.
        EncDec.GenerateKeyFromPassword("PASS1234WORD5678", 256, out var key, 128, out var iv);
        Assert.Equal("f36b34f2d870b29b37004a06833039e1b9e0b54e058046682e84ed4626b56402", Convert.ToHexStringLower(key));
        Assert.Equal("c2eb95c0e89eb5e3a22f82dc8acf4a47", Convert.ToHexStringLower(iv));
    }

    [Fact]
    public void The_salt_and_debug_password_come_from_the_settings_file_and_no_key_is_logged()
    {
        var host = new HeadlessHost();
        var settings = EncDec.Current;
        Assert.Equal(31, settings.salt.Length);
        Assert.Matches("^[a-z.]*_[a-z.]*$", settings.salt);
        Assert.Matches("^[A-Z0-9]{16}$", settings.debugPassword);

        var lines = new List<string>();
        host.World.Log.Sink = lines.Add;
        // The returned text is "0" enciphered with the debug password. The log sink is set before
        // the call so that it catches what the call logs.
        var key = EncDec.ShowGenerateKey();
        Assert.Equal("0", EncDec.DecryptString(key, settings.debugPassword));
        Assert.DoesNotContain(lines, l => l.Contains(key));
    }

    [Fact]
    public void A_wrong_password_or_a_missing_salt_fails_loudly()
    {
        _ = new HeadlessHost();
        var secret = EncDec.EncryptString("points 2000", "RIGHT");
        Assert.ThrowsAny<CryptographicException>(() => EncDec.DecryptString(secret, "WRONG"));
        // Fresh settings hold no salt. They replace the current ones only after the secret above
        // is made, because encrypting then throws.
        EncDec.Current = new EncDec.Settings();
        Assert.Throws<InvalidOperationException>(() => EncDec.EncryptString("x", "RIGHT"));
    }
}
