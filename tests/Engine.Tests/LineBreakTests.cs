using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.Tests;

public sealed class LineBreakTests
{
    [Theory]
    // fixed metrics at size 20: 10 a narrow character, 20 a wide one
    [InlineData("あいうえお。かき", 100f, "あいうえ|お。かき")]                  // a full stop never starts a line
    [InlineData("はい！そう", 40f, "は|い！|そう")]
    [InlineData("攻撃、防御，回復．", 50f, "攻|撃、|防|御，|回|復．")]
    [InlineData("アカード", 40f, "ア|カー|ド")]                                // nor the long-vowel mark
    [InlineData("ちょっと", 40f, "ちょ|っと")]                                // nor a small kana
    [InlineData("待て…", 40f, "待|て…")]
    [InlineData("あいう「えお」", 80f, "あいう|「えお」")]                      // an opening bracket never ends a line
    [InlineData("あいう（えお）です", 80f, "あいう|（えお）|です")]
    [InlineData("あいうえ<color=red>毒</color>。", 100f, "あいうえ|毒。")]       // the rules hold across a colour tag
    [InlineData("ダメージ12345を与える", 100f, "ダメージ|12345を与|える")]      // a number stays whole
    [InlineData("毒をPoisonに", 80f, "毒を|Poisonに")]                         // so does a Latin word
    [InlineData("<color=red>中文</color>字符测试", 60f, "中文字|符测试")]          // wide characters still break anywhere
    [InlineData("a well-known fact", 80f, "a well-|known|fact")]               // Latin breaks after a hyphen between letters
    [InlineData("ab cd-5", 50f, "ab|cd-5")]                                   // but not before a number
    [InlineData("abc/def ghi", 80f, "abc/def|ghi")]                           // and nowhere but at spaces otherwise
    public void Lines_break_between_CJK_characters_by_the_punctuation_rules(string text, float width, string lines)
    {
        new HeadlessHost();
        var l = TextLayout.Build(text, 20, null, true, width);
        var got = l.lines.Select(line => string.Concat(line.runs.Select(r => l.plain.Substring(r.start, r.length))).TrimEnd());
        Assert.Equal(lines, string.Join("|", got));
    }
}
