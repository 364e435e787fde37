/*
 * Checks that window text can be read, from a table of ink and ground pairs taken mostly from the
 * colour constants of the window templates, so a change to one of those colours is tested at once.
 * Each row's name becomes one theory case, which looks the row up again and computes the contrast
 * ratio from the two luminances. Rows marked as lit are tested a second time against a ground
 * moved toward white.
 */
using Quillhaven.Engine.Rendering;
using Quillhaven.Presentation.Battle;
using Quillhaven.Presentation.Map;
using Quillhaven.Presentation.Meta;

namespace Quillhaven.Presentation.Tests.Map.Encounters;

/// <summary>
/// Every text colour of the windows against each ground it is drawn on stands at 4.5 : 1 or more
/// (the ratio text contrast is reckoned by). A panel's ground and a row's face are lit toward their
/// top, so they are checked in their own ink and in that ink lit.
/// </summary>
public sealed class WindowTextContrastTests
{
    /// <summary>
    /// The first item is both the case's name and its lookup key, so it must be unique in the
    /// table. The flag marks grounds that are lit toward the top. The difficulty rows multiply the
    /// button's ink by a state colour to get the ground really seen behind the caption.
    /// </summary>
    private static readonly (string what, Color ink, Color ground, bool lit)[] s_pairs =
    {
        ("a window's words on the card windows' panel", CardWindowTemplates.TextInk, CardWindowTemplates.PanelGround, true),
        ("a button's caption", CardWindowTemplates.TextInk, CardWindowTemplates.ButtonGround, false),
        ("not enough money on the confirm panel", CardListKit.Red, CardWindowTemplates.PanelGround, true),
        ("an event's text on its panel", CardWindowTemplates.TextInk, EncounterWindowTemplates.PanelGround, true),
        ("an option's words", CardWindowTemplates.TextInk, EncounterWindowTemplates.OptionGround, true),
        ("an option's kind", EncounterWindowTemplates.OptionTypeInk, EncounterWindowTemplates.OptionGround, true),
        ("a closed option's reason", EncounterWindowTemplates.ClosedReasonInk, EncounterWindowTemplates.PanelGround, true),
        ("the shrine's buttons", Color.white, EncounterWindowTemplates.ShrineButtonGround, false),
        ("the shrine's words on its panel", Color.white, EncounterWindowTemplates.ShrinePanelGround, true),
        ("a reward's title", CardWindowTemplates.TextInk, RewardWindowTemplates.PanelGround, true),
        ("a chest's title", CardWindowTemplates.TextInk, RewardWindowTemplates.ChestGround, true),
        ("a reward row's words", CardWindowTemplates.TextInk, RewardWindowTemplates.RowGround, true),
        ("a shop card's price that cannot be paid", CardListKit.Red, CardWindowTemplates.BackdropGround, false),
        ("a service's price that cannot be paid", CardListKit.Red, ShopWindowTemplates.ServiceGround, false),
        ("a service's price", CardListKit.White, ShopWindowTemplates.ServiceGround, false),
        ("a meta window's button", MetaKit.Ink, MetaKit.ButtonInk, false),
        ("a meta window's focused button", MetaKit.Ink, MetaKit.ButtonFocusInk, false),
        ("a meta window's panel", MetaKit.Ink, MetaKit.PanelInk, true),
        ("the chosen difficulty", DifficultyWindowComponent.SelectedCaption, tint(MetaKit.ButtonInk, DifficultyWindowComponent.SelectedGround), false),
        ("an open difficulty", DifficultyWindowComponent.OpenCaption, tint(MetaKit.ButtonInk, DifficultyWindowComponent.OpenGround), false),
        ("a locked difficulty", DifficultyWindowComponent.LockedCaption, tint(MetaKit.ButtonInk, DifficultyWindowComponent.LockedGround), false),
        ("a locked difficulty's message", DifficultyWindowComponent.LockedTipInk, Color.FromBytes(26, 24, 32), false),
        ("a reached act's plate", TitleTemplates.ActNameInk, Color.white, false),
        ("an unreached act's plate", TitleTemplates.ActNameInk, DifficultyWindowComponent.UnreachedInk, false),
    };

    /// <summary>
    /// Only the names are passed as theory data, which gives each pair its own readable case; the
    /// colours are fetched from the table inside the test.
    /// </summary>
    public static TheoryData<string> Pairs() => new(s_pairs.Select(p => p.what));

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_windows_text_reads_on_its_ground(string what)
    {
        // Single throws when a name is missing or used twice, so a duplicated row cannot quietly
        // go untested.
        var (_, ink, ground, lit) = s_pairs.Single(p => p.what == what);
        Assert.True(ratio(ink, ground) >= 4.5, $"{what}: {ratio(ink, ground):0.00} : 1");
        // the panels' ground is lit by up to 9 % toward white at their top
        if (lit)
            Assert.True(ratio(ink, Mix(ground, Color.white, 0.09f)) >= 4.5, $"{what}, lit: {ratio(ink, Mix(ground, Color.white, 0.09f)):0.00} : 1");
    }

    /// <summary>
    /// Multiplies channel by channel, as a picture drawn with a tint: 0.5 by 0.5 gives 0.25, and a
    /// white tint changes nothing. The result can never be lighter than the picture while the tint
    /// stays within 0 to 1.
    /// </summary>
    private static Color tint(Color picture, Color by) => new(picture.r * by.r, picture.g * by.g, picture.b * by.b);

    /// <summary>
    /// Moves each channel from a toward b by the share t. With white and 0.09, a channel of 0.2
    /// becomes 0.2 + 0.8 * 0.09 = 0.272.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t);

    /// <summary>
    /// The lighter colour goes on top whichever argument it is, so the order of ink and ground does
    /// not matter. Equal colours give 1, and white on black gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double ratio(Color a, Color b)
    {
        double la = luminance(a), lb = luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Channels are expected in the range 0 to 1. The weights add up to 1, so white comes out as 1
    /// and black as 0. Alpha is not read: a translucent colour is reckoned as if it were opaque.
    /// </summary>
    private static double luminance(Color c)
    {
        // Undoes the sRGB curve before the channels are weighted: a straight line for the darkest
        // values, a power curve above them.
        static double channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * channel(c.r) + 0.7152 * channel(c.g) + 0.0722 * channel(c.b);
    }
}
