using Quillhaven.Engine.Desktop;
using Quillhaven.Engine.Text;
using Quillhaven.Media.Art;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Han characters take the shape their readers expect: the text layer asks for the current
/// language's face first (the machine and CI have the Noto CJK faces installed).
/// </summary>
[Collection(TextLanguageCollection.Name)]
public sealed class FontLanguageTests : IDisposable
{
    public void Dispose() => TextLanguage.tag = "en";

    [Fact]
    public void The_text_layer_draws_a_Han_character_in_the_face_of_the_current_language_also_after_a_change()
    {
        TextLanguage.tag = "en";
        using var chain = FontChain.Create();
        Assert.False(chain.fallbacksLoaded); // an English screen never opens the CJK faces
        var latin = chain.FaceFor('A');
        Assert.NotNull(latin);
        Assert.False(chain.fallbacksLoaded);

        int replaced = 0;
        chain.replaced += () => replaced++;
        foreach (var (tag, family) in new[] { ("ja", "JP"), ("zh-cn", "SC"), ("zh-tw", "TC"), ("zh-hk", "TC"), ("ja", "JP") })
        {
            TextLanguage.tag = tag;
            var face = chain.FaceFor('直');
            Assert.True(face?.family?.Contains("CJK " + family) == true, $"{tag}: 直 is drawn in {face?.family ?? "no face"}");
            Assert.Equal(latin, chain.FaceFor('A'));
            Assert.NotNull(chain.fonts);
        }
        // the first language loaded the faces in its order; each change of face order after that rebuilt them
        Assert.Equal(3, replaced);
    }

    [Theory]
    [InlineData("Japanese", "ja", "JP")]
    [InlineData("Chinese", "zh-cn", "SC")]
    [InlineData("TraditionalChinese", "zh-tw", "TC")]
    public void Lettered_pictures_take_their_languages_face(string language, string tag, string family)
    {
        static IEnumerable<(string, int)> Files(string t) => FontLocator.FindFaces(t).Select(f => (f.path, f.index));
        ArtFonts.Use(Files("en"), new Dictionary<string, IEnumerable<(string, int)>> { [language] = Files(tag) });
        try
        {
            var (face, text) = ArtFonts.FaceFor("直前", "BattleBegin", language);
            Assert.Equal("直前", text);
            Assert.Contains("CJK " + family, face.FamilyName);
        }
        finally
        {
            ArtFonts.Use([]);
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextLanguageCollection
{
    public const string Name = "text language";
}
