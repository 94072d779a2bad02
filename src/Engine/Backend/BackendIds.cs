using System.Security.Cryptography;

namespace RcCircuit.Engine.Backend;

/// <summary>Ids and secrets from the cryptographic random source.</summary>
public static class BackendIds
{
    public const string Alphanumeric = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static string New(int length, string alphabet = Alphanumeric) =>
        RandomNumberGenerator.GetString(alphabet, length);

    /// <summary>A salted hash of a secret, so the store never keeps the secret itself.</summary>
    public static string HashSecret(string secret, string salt) =>
        Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(salt + ":" + secret)));

    public static bool SameHash(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(a), System.Text.Encoding.ASCII.GetBytes(b));
}
