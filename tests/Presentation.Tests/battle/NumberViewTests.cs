/*
 * Exercises the number displays of the presentation layer headlessly: digit strings in the world
 * and on a canvas, fixed-slot numbers, the health bar, and the number that floats up when armour
 * is lost. Each test builds its object from templates or the card factory, feeds it a value, then
 * reads back child positions, sprites and active flags. Two clocks are driven by hand: the host's
 * steps advance engine frames, while a TranslateManager moves slides only when its update is
 * called. Expected sprites come from the DigitGlyphs sets, so a check compares the very same
 * sprite instance.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.battle;

public class NumberViewTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own host.
    /// Field initialisers run before the constructor body, which means the host already exists when
    /// the templates are registered.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public NumberViewTests() => CardTemplates.register();

    private static Sprite? glyph(string set, int g) => DigitGlyphs.textSet(set)[g];

    [Fact]
    public void WorldDigitsAreCentredByTheEstimatedWidthAndRedrawOnlyOnAChange()
    {
        var number = NumberTemplates.addWorldNumber(new GameObject("ap"));
        number.m_interval = 0f;
        number.setNum("3/5");

        // Three glyphs 0.28 apart are centred on zero, so the first sits at -0.28, the middle one
        // at 0 and the last at 0.28. Rounding to four places absorbs float error.
        var xs = number.m_pic_number_list.Select(o => o!.transform.localPosition.X).ToArray();
        Assert.Equal(new[] { -0.28f, 0f, 0.28f }, xs.Select(x => MathF.Round(x, 4)));
        Assert.Equal(new[] { "num_0", "num_1", "num_2" }, number.m_pic_number_list.Select(o => o!.name));
        Assert.Same(glyph("white", DigitGlyphs.Slash), number.m_pic_number_list[1]!.GetComponent<SpriteRenderer>()!.sprite);

        // the same text and colour again draws nothing
        var renderer = number.m_pic_number_list[0]!.GetComponent<SpriteRenderer>()!;
        // Clearing the sprite by hand is the probe: if setNum redrew, the renderer would hold a
        // glyph again instead of null.
        renderer.sprite = null;
        number.setNum("3/5");
        Assert.Null(renderer.sprite);
        number.m_color = "red";
        number.setNum("3/5");
        Assert.Same(glyph("red", 3), renderer.sprite);

        // a shorter text hides the digits it no longer needs and keeps them for later
        number.setNum("2");
        Assert.Equal(3, number.m_pic_number_list.Count);
        Assert.Equal(new[] { true, false, false }, number.m_pic_number_list.Select(o => o!.activeSelf));
    }

    /// <summary>
    /// Takes the digits from a complete card built under a canvas, so they draw through Image
    /// components rather than the SpriteRenderer used by world digits.
    /// </summary>
    private Quillhaven.Presentation.Battle.number.PicNumberComponent canvasNumber()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var card = CardFactory.getSingleton().createCardGameObjUGUI(canvas, null, 100f)!;
        return card.GetComponent<CardObjComponent>()!.m_ap_pic_number_obj!;
    }

    [Fact]
    public void CanvasDigitsAreDestroyedBeyondTheTextAndTheUnknownLookDropsThem()
    {
        var digits = canvasNumber();
        Assert.True(digits.defaultTextObj!.activeSelf);
        digits.setNum("12");
        Assert.False(digits.defaultTextObj.activeSelf);
        var first = digits.m_pic_number_list[0];
        digits.m_color = "green";
        digits.setNum("5");
        m_host.Step();
        // Going from "12" to "5" keeps the first digit object and repaints it; only the surplus
        // one goes.
        Assert.Same(first, Assert.Single(digits.m_pic_number_list));
        Assert.Same(glyph("green", 5), first!.GetComponent<Image>()!.sprite);
        Assert.Equal(1, digits.gameObject.children.Count(c => c.name.StartsWith("num_")));

        digits.SetUnknow(true);
        m_host.Step();
        Assert.Empty(digits.m_pic_number_list);
        Assert.True(digits.unknowTextObj!.activeSelf);
        Assert.True(first.isDestroyed);

        // back from the unknown look the same value is drawn again
        digits.SetUnknow(false);
        // "5" was also the last text before the unknown look, so an unchanged-value shortcut must
        // not skip this draw: the digit list is empty by now.
        digits.setNum("5");
        Assert.False(digits.unknowTextObj.activeSelf);
        Assert.Single(digits.m_pic_number_list);
    }

    private static NumObjComponent slots(int count, bool background = true)
    {
        var obj = GameObject.Instantiate(new ObjectTemplate("slots", () =>
        {
            var o = new GameObject("number");
            NumberTemplates.addSlotNumber(o, count, background);
            return o;
        }));
        return obj.GetComponent<NumObjComponent>()!;
    }

    /// <summary>
    /// A child counts as a drawn digit when its local Z is exactly -10 and it is not the
    /// background. Sorting by X makes the result read from left to right, so index 0 is the minus
    /// sign of a negative number.
    /// </summary>
    private static List<(float x, Sprite? sprite)> drawn(NumObjComponent number) => number.gameObject.children
        .Where(c => c != number.num_bg && c.transform.localPosition.Z == -10f)
        .Select(c => (MathF.Round(c.transform.localPosition.X, 4), c.GetComponent<SpriteRenderer>()!.sprite))
        .OrderBy(d => d.Item1).ToList();

    [Fact]
    public void SlotNumbersDrawTheUnitsAtZeroWithTheMinusLeftOfTheHighestDigit()
    {
        var number = slots(4);
        var set = DigitGlyphs.slotSet("default");
        number.refreshNum(-25);
        Assert.Equal(new[] { (-0.4f, set[DigitGlyphs.Minus]), (-0.2f, set[2]), (0f, set[5]) }, drawn(number));
        // Only the magnitude is stored; the sign survives just as the extra glyph.
        Assert.Equal(25, number.number);
        Assert.Equal(25, number.before_number);
        Assert.True(number.num_bg!.activeSelf);
        Assert.Equal(new Vector3(1.5f, 2, 1), number.num_bg.transform.localScale);

        number.refreshNum(0);
        Assert.Empty(drawn(number));
        Assert.False(number.num_bg.activeSelf);

        // Zero draws nothing by default; passing true as the third argument forces a single 0 at
        // the units position.
        number.refreshNum(0, Color.white, true);
        Assert.Equal(new[] { (0f, set[0]) }, drawn(number));

        // more digits than slots: the lowest ones
        number.refreshNum(123456);
        Assert.Equal(new[] { set[3], set[4], set[5], set[6] }, drawn(number).Select(d => d.sprite));
    }

    [Fact]
    public void SlotNumberColoursPickTheirSetOnlyWhenItHasSprites()
    {
        var number = slots(3, background: false);
        number.refreshNum(-4, NumObjComponent.Blue, false);
        Assert.Equal(DigitGlyphs.slotSet("blue")[4], drawn(number)[1].sprite);
        // An emptied blue list makes the number fall back to the default set, even though blue is
        // still requested.
        number.num_icon_color_blue = new List<Sprite?>();
        number.refreshNum(7, NumObjComponent.Blue, false);
        Assert.Equal(DigitGlyphs.slotSet("default")[7], Assert.Single(drawn(number)).sprite);
    }

    private HealthBarObjComponent bar() =>
        GameObject.Instantiate(ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, NumberTemplates.HealthBarPath)!)
            .GetComponent<HealthBarObjComponent>()!;

    /// <summary>
    /// The rows cover a value above the maximum, one below zero, an ordinary one (12 / 40 = 0.3)
    /// and a zero maximum, which must give 0 and not the NaN of a 0 / 0 division.
    /// </summary>
    [Theory]
    [InlineData(50, 40, "40 / 40", 1f)]
    [InlineData(-5, 40, "0 / 40", 0f)]
    [InlineData(12, 40, "12 / 40", 0.3f)]
    [InlineData(0, 0, "0 / 0", 0f)]
    public void HealthTextIsClampedIntoTheMaximum(int current, int max, string text, float fraction)
    {
        var health = bar();
        // Without a tween manager the fraction is applied at once, so it can be read straight
        // after the call.
        health.setHealth(current, max, null, null);
        Assert.Equal(text, health.m_health_text_obj!.text);
        Assert.Equal(fraction, health.getHealthDisplayPercentage(), 4);
    }

    [Fact]
    public void ALossDropsTheFrontAtOnceAndAGainRaisesItWhenTheSlideEnds()
    {
        var health = bar();
        var tweens = new TranslateManager();
        health.setHealth(30, 40, null, null);
        // Puts the front at 30 / 40 by hand, so that the drop to 0.5 below starts from a known
        // scale.
        health.m_front_obj!.transform.localScale = new Vector3(0.75f, 1, 1);

        health.setHealth(20, 40, tweens, null);
        Assert.Equal(0.5f, health.m_front_obj.transform.localScale.X);
        tweens.update(0.5f);
        // The slide is linear over one second: halfway from 0.75 to 0.5 is 0.625.
        Assert.Equal(0.625f, health.getHealthDisplayPercentage(), 4);
        tweens.update(0.5f);
        Assert.Equal(0.5f, health.getHealthDisplayPercentage(), 4);

        health.setHealth(30, 40, tweens, null);
        tweens.update(0.9f);
        // At 0.9 seconds the gain is still sliding, so the front must remain at the old 0.5.
        Assert.Equal(0.5f, health.m_front_obj.transform.localScale.X);
        tweens.update(0.1f);
        tweens.update(0f);
        Assert.Equal(0.75f, health.getHealthDisplayPercentage(), 4);
        Assert.Equal(0.75f, health.m_front_obj.transform.localScale.X, 4);
    }

    [Fact]
    public void BrokenArmourRisesAsABlueNumberFromTheArmourIconUnlessTheBuffLoweredItself()
    {
        var health = bar();
        var tweens = new TranslateManager();
        var armor = new Battlefield.Permanent();
        var attacker = new Battlefield.Permanent();
        health.setArmorBuffInstance(armor);
        health.m_armor_icon!.transform.position = new Vector3(1, 2, 0);
        GameObject? floating() => GameObject.Find("FloatingNumber");

        // Neither of these two changes may raise a number: in the first the armour is its own
        // source, in the second the state is health and not the token count.
        health.onStateChanged(new Battlefield.Events.OnStateChange
        {
            m_source = armor, m_target = armor, m_state_name = StateNames.TokenCount, m_state_before = 7, m_state_after = 3,
        }, tweens);
        health.onStateChanged(new Battlefield.Events.OnStateChange
        {
            m_source = attacker, m_target = armor, m_state_name = StateNames.HealthPoint, m_state_before = 7, m_state_after = 3,
        }, tweens);
        // Half a second is longer than the delay measured below, so a number that was merely late
        // would be caught here.
        m_host.StepSeconds(0.5);
        Assert.Null(floating());

        health.onStateChanged(new Battlefield.Events.OnStateChange
        {
            m_source = attacker, m_target = armor, m_state_name = StateNames.TokenCount, m_state_before = 7, m_state_after = 3,
        }, tweens);
        m_host.StepSeconds(0.25);
        // The number appears on the host's clock between 0.25 and 0.35 seconds after the event;
        // the tween manager has not been updated yet.
        Assert.Null(floating());
        m_host.StepSeconds(0.1);
        var number = floating()!;
        Assert.Equal(new Vector3(1, 2, 0), number.transform.position);
        var digits = number.GetComponentInChildren<NumObjComponent>()!;
        // The loss is 7 - 3 = 4, shown as blue -4 while the component keeps 4.
        Assert.Equal(4, digits.number);
        var blue = DigitGlyphs.slotSet("blue");
        Assert.Equal(new[] { blue[DigitGlyphs.Minus], blue[4] }, drawn(digits).Select(d => d.sprite));

        // About one second of small updates lifts the number from Y 2 to above 4 and shrinks it
        // below 0.6.
        for (int i = 0; i < 60; i++)
            tweens.update(1f / 60f);
        Assert.True(number.transform.position.Y > 4f);
        Assert.True(number.transform.localScale.X < 0.6f);
        // This carries the tween time past two seconds; the empty update and the host step then
        // let the removal complete before it is checked.
        tweens.update(1.01f);
        tweens.update(0f);
        m_host.Step();
        Assert.True(number.isDestroyed);
    }
}
