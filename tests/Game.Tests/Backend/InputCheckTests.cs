/*
 * Runs names through InputCheck.Clean, which cuts banned words and then drops characters outside
 * the set of the chosen language, and pins the sizes of the word list and the two sets it draws
 * on.
 */
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Tests.Backend;

public class InputCheckTests
{
    /// <summary>
    /// Matching is case-sensitive: SEXY loses its first three letters, while sexy and Sex stay. The
    /// flag picks the set, so 山田 is dropped only with true.
    /// </summary>
    [Theory]
    [InlineData("ab c\t\nd", true, "abcd")]
    [InlineData("ab c", false, "abc")]
    [InlineData("たろう\u3000じろう", false, "たろうじろう")]
    [InlineData("SEXY", true, "Y")]
    [InlineData("sexy", true, "sexy")]
    [InlineData("Sex", true, "Sex")]
    [InlineData("まんちんここ", false, "まんこ")]
    [InlineData("Taro山田", true, "Taro")]
    [InlineData("Taro山田", false, "Taro山田")]
    [InlineData("ＴＡＲＯたろう", false, "ＴＡＲＯたろう")]
    [InlineData("a$b`c{d}e\\f@g", true, "abcde\\f@g")]
    [InlineData("a$b`c{d}e\\f@g", false, "abcde\\f@g")]
    [InlineData("死ね", false, "")]
    [InlineData("オナ二オナニ", false, "")]
    [InlineData("🚗はやい😀", false, "はやい")]
    [InlineData("\U00020B9F", false, "\U00020B9F")]
    [InlineData("ゐゑヰヱ", false, "")]
    [InlineData("俠客", false, "俠客")]
    [InlineData("", true, "")]
    public void Cleans_banned_words_then_characters_outside_the_language_set(string input, bool english, string expected) =>
        Assert.Equal(expected, InputCheck.Clean(input, english));

    [Fact]
    public void The_sets_have_their_sizes()
    {
        Assert.Equal(142, InputCheck.delWord.Length);
        Assert.Equal(90, InputCheck.en_okWord.Length);
        Assert.Equal(3485, InputCheck.okWord.Length);
        // Length counts UTF-16 units and this counts code points. U+20B9F takes two units, which
        // explains 3485 against 3484, so the set has to be searched by rune.
        Assert.Equal(3484, InputCheck.okWord.EnumerateRunes().Distinct().Count());
        var kanji = InputCheck.okWord.EnumerateRunes().Where(r => r.Value is (>= 0x4E00 and <= 0x9FFF) or > 0xFFFF).ToList();
        Assert.Equal(2981, kanji.Count);
        // This entry ends in the kanji 二 and the one before it in the katakana ニ. They look alike
        // but are different characters, so both spellings are listed.
        Assert.Equal("オナ二", InputCheck.delWord[56]);
        Assert.Equal('\u30CB', InputCheck.delWord[55][^1]);
    }
}
