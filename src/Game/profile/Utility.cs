using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace ThreeTricks.Profile;

/// <summary>Checks and helpers for player accounts.</summary>
public static partial class Utility
{
    public const string EMAIL_PATTERN = @"^[\w!#$%&'*+\-/=?\^_`{|}~]+(\.[\w!#$%&'*+\-/=?\^_`{|}~]+)*@((([\-\w]+\.)+[a-zA-Z]{2,4})|(([0-9]{1,3}\.){3}[0-9]{1,3}))$";
    public const string USERNAME_AND_DISCRIMINATOR_PATTERN = "^[a-zA-Z0-9]{4,20}#[0-9]{4}$";
    public const string USERNAME_PATTERN = "^[a-zA-Z0-9]{4,20}$";
    public const string RANDOM_CHARS = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Whether the whole text is an e-mail address.</summary>
    public static bool IsEmail(string? email) => MatchesWhole(Email(), email);

    /// <summary>Whether the whole text is a user name, "#" and four digits.</summary>
    public static bool IsUsernameAndDiscriminator(string? username) => MatchesWhole(UsernameAndDiscriminator(), username);

    /// <summary>Whether the whole text is 4 to 20 ASCII letters or digits.</summary>
    public static bool IsUsername(string? username) => MatchesWhole(Username(), username);

    /// <summary>A text of <paramref name="length"/> characters, each drawn uniformly from <see cref="RANDOM_CHARS"/>.</summary>
    /// <remarks>
    /// Drawn from the system's secure generator: generators seeded from the clock repeat their
    /// texts when made within the same tick, and their texts can be guessed.
    /// </remarks>
    public static string GenerateRandom(int length) => RandomNumberGenerator.GetString(RANDOM_CHARS, length);

    /// <summary>The SHA-256 digest of the text's UTF-8 bytes as 64 lower-case hexadecimal digits.</summary>
    public static string Sha256FromString(string toEncrypt) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(toEncrypt)));

    // A pattern's "$" also matches before a final line break, so a match must cover the whole text.
    private static bool MatchesWhole(Regex pattern, string? text) =>
        text is not null && pattern.Match(text) is { Success: true } match && match.Length == text.Length;

    [GeneratedRegex(EMAIL_PATTERN)]
    private static partial Regex Email();

    [GeneratedRegex(USERNAME_AND_DISCRIMINATOR_PATTERN)]
    private static partial Regex UsernameAndDiscriminator();

    [GeneratedRegex(USERNAME_PATTERN)]
    private static partial Regex Username();
}
