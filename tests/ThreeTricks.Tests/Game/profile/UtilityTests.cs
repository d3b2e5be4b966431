/*
 * Pins down the text helpers of Utility with tables of accepted and refused input: the digest, the
 * checks of user names and e-mail addresses, and the random text. The helpers are called directly,
 * with no game world. Null and empty input to the checks gives false, not an exception.
 */
using ThreeTricks.Profile;

namespace ThreeTricks.Tests.Game.Profile;

public class UtilityTests
{
    /// <summary>
    /// The last two rows look alike on screen, but one has a single character for the accented
    /// letter and the other an e followed by a combining mark. Their digests differ, so the text is
    /// hashed as it is, without Unicode normalisation.
    /// </summary>
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("Zoë", "c6a12698582fc1104ea24107a2d7268145ff06ef859707729d01fd060897f067")]
    [InlineData("Zoe\u0308", "c106d15587c5ec6c0b5a6d6ff0da1ac753c5921fafab25e962dd81b0b3f3f50f")]
    public void Digest_is_sha256_of_the_utf8_bytes_in_lower_case_hex(string text, string digest) =>
        Assert.Equal(digest, Utility.Sha256FromString(text));

    /// <summary>
    /// Lengths 4 and 20 pass while 3 and 21 fail. The row ending in a line break matters because a
    /// .NET regular expression closed with $ would let it through. The letter ç is refused, so a
    /// test for letters in general would be too wide.
    /// </summary>
    [Theory]
    [InlineData("abcd", true)]
    [InlineData("Ab12Cd34Ef56Gh78Ij90", true)]
    [InlineData("abc", false)]
    [InlineData("Ab12Cd34Ef56Gh78Ij901", false)]
    [InlineData("ab_cd", false)]
    [InlineData("ab cd", false)]
    [InlineData("abçd", false)]
    [InlineData("abcd\n", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void User_name_is_4_to_20_ascii_letters_or_digits(string? name, bool valid) =>
        Assert.Equal(valid, Utility.IsUsername(name));

    /// <summary>
    /// The part before the sign follows the user name rule, so usr fails for having 3 characters;
    /// after it come exactly four digits, with 0000 allowed.
    /// </summary>
    [Theory]
    [InlineData("user#1234", true)]
    [InlineData("Ab12Cd34Ef56Gh78Ij90#0000", true)]
    [InlineData("user#123", false)]
    [InlineData("user#12345", false)]
    [InlineData("usr#1234", false)]
    [InlineData("user#12a4", false)]
    [InlineData("user1234", false)]
    [InlineData("user#1234\n", false)]
    [InlineData(null, false)]
    public void Discriminator_is_a_user_name_a_sign_and_four_digits(string? name, bool valid) =>
        Assert.Equal(valid, Utility.IsUsernameAndDiscriminator(name));

    /// <summary>
    /// Letters outside ASCII are accepted on both sides. A named domain passes here with a last
    /// part of 2 or 4 letters and fails with 1 or 6; a numeric one needs four numbers and no
    /// brackets. Dots may not open the local part or follow each other.
    /// </summary>
    [Theory]
    [InlineData("first.last@example.com", true)]
    [InlineData("a+b@sub.domain.info", true)]
    [InlineData("o'neil@mail.co", true)]
    [InlineData("x@1.22.255.4", true)]
    [InlineData("jürgen@bücher.de", true)]
    [InlineData("x@domain.museum", false)]
    [InlineData("x@domain.c", false)]
    [InlineData("x@[1.2.3.4]", false)]
    [InlineData("x@1.2.3", false)]
    [InlineData(".x@domain.com", false)]
    [InlineData("x..y@domain.com", false)]
    [InlineData("x@domain", false)]
    [InlineData("x@domain.com\n", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Email_has_a_dotted_local_part_and_a_named_or_numeric_domain(string? email, bool valid) =>
        Assert.Equal(valid, Utility.IsEmail(email));

    /// <summary>
    /// Length 0 must give an empty text, and 1000 is far more than 62, so characters have to be
    /// able to repeat.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(1000)]
    public void Random_text_has_the_length_asked_for_from_the_62_characters(int length)
    {
        var text = Utility.GenerateRandom(length);

        Assert.Equal(length, text.Length);
        Assert.All(text, c => Assert.Contains(c, Utility.RANDOM_CHARS));
    }

    /// <summary>
    /// Would catch a generator that is seeded anew from the clock at each call, since two quick
    /// calls could then give the same text.
    /// </summary>
    [Fact]
    public void Random_texts_made_one_after_the_other_differ()
    {
        // Two 32-character texts from 62 characters meet by chance once in 10^57 runs.
        Assert.NotEqual(Utility.GenerateRandom(32), Utility.GenerateRandom(32));
    }
}
