using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Save;

/// <summary>
/// Password-based string cipher: AES-256-CBC with PKCS#7 padding, key and IV from PBKDF2-HMAC-SHA1
/// (5 rounds) over the password with the salt of the settings file, Base64 text out. The format is
/// fixed; the salt and the debug password live in assets/settings/cipher.json, not in the code.
/// </summary>
public static class EncDec
{
    const int Iterations = 5;

    /// <summary>The cipher's settings, read once per world from the settings file.</summary>
    public sealed class Settings
    {
        public string salt { get; set; } = "";
        public string debugPassword { get; set; } = "";

        public static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "settings", "cipher.json");

        internal static Settings Load()
        {
            try
            {
                return JsonSerializer.Deserialize<Settings>(File.ReadAllText(FilePath)) ?? new Settings();
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                return new Settings();
            }
        }
    }

    sealed class Slot
    {
        public Settings? settings;
    }

    /// <summary>The settings in use; tests may set their own.</summary>
    public static Settings Current
    {
        get => World.Current.State<Slot>().settings ??= Settings.Load();
        set => World.Current.State<Slot>().settings = value;
    }

    public static string EncryptString(string _sourceString, string _password)
    {
        using var aes = MakeAes(_password);
        var plain = Encoding.UTF8.GetBytes(_sourceString);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    public static string DecryptString(string _sourceString, string _password)
    {
        using var aes = MakeAes(_password);
        var cipher = Convert.FromBase64String(_sourceString);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    static Aes MakeAes(string password)
    {
        var aes = Aes.Create();
        aes.KeySize = 256;
        aes.BlockSize = 128;
        GenerateKeyFromPassword(password, aes.KeySize, out var key, aes.BlockSize, out var iv);
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }

    /// <summary>Key and IV taken one after the other from one PBKDF2 stream over the password.</summary>
    public static void GenerateKeyFromPassword(string _password, int _keySize, out byte[] _key, int _blockSize, out byte[] _iv)
    {
        var salt = Encoding.UTF8.GetBytes(RequireSalt());
        int keyBytes = _keySize / 8, ivBytes = _blockSize / 8;
        var stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(_password), salt, Iterations, HashAlgorithmName.SHA1, keyBytes + ivBytes);
        _key = stream[..keyBytes];
        _iv = stream[keyBytes..];
    }

    static string RequireSalt()
    {
        var salt = Current.salt;
        if (string.IsNullOrEmpty(salt)) throw new InvalidOperationException("the cipher salt is not set (" + Settings.FilePath + ")");
        return salt;
    }

    /// <summary>
    /// Makes the debug key (the text "0" under the debug password) and hands it back. The log only
    /// says that a key was made: a key never goes to a log.
    /// </summary>
    public static string ShowGenerateKey()
    {
        var key = EncryptString("0", Current.debugPassword);
        World.Current.Log.Info("Generate Key: made (" + key.Length + " characters)");
        return key;
    }
}
