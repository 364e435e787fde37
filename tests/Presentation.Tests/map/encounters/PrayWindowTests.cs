/*
 * Tests the pray window alone and as part of a whole shrine visit. Alone, it is opened on a prayer
 * made by hand, and its callbacks just note which slot or exit was used. In the shrine visit the
 * callbacks' deals must reach the run, so encounters pile up on one entry point's stack: the
 * shrine's choice, the prayer, then the summon, and they come off again in reverse. Small helpers
 * find a slot's parts by child name, for both spirit views and placeholders.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Xunit;
using Pray = Quillhaven.Core.Run.Level.Encounters.PrayEncounter;

namespace Quillhaven.Presentation.Tests.map.encounters;

/// <summary>The pray window and the spirit choice that completes a paid prayer, over a monk's run.</summary>
public sealed class PrayWindowTests : IDisposable
{
    private readonly EncounterRun m_run = new();
    private readonly List<string> m_answers = new();

    public void Dispose() => m_run.Dispose();

    private HeadlessHost host => m_run.host;
    private static Battlefield.CreatureInstance hero => EncounterRun.hero;
    private static PlayerGlobalData run => EncounterRun.run;
    /// <summary>
    /// The first spirit in design order serves both as the one summoned and as the source of the
    /// expected texts; First throws if there is none.
    /// </summary>
    private static SpiritArtifactBluePrint firstSpirit => DesignCommon.getSpiritArtifacts().OfType<SpiritArtifactBluePrint>().First();

    /// <summary>
    /// This entry point is made by hand, so the valid and global flags are set here for it to be
    /// used as a global one.
    /// </summary>
    private static Level.EntryPointInstance globalEntry(LevelEntryPointBluePrint kind) =>
        new(EncounterRun.level, 1, kind) { m_is_valid = true, m_is_global_entry_point = true };

    /// <summary>
    /// With deal left false, a click is only noted in m_answers. With it true, the matching deal is
    /// also sent to the run, which is needed when the prayer has to move on.
    /// </summary>
    private PrayEncounterWindowComponent open(Pray pray, bool deal = false) =>
        m_run.open<PrayEncounterWindowComponent>(null, new PrayEncounterWindow(new PrayEncounterWindow.InputParameter
        {
            m_pray_encounter = pray,
            m_title_txt = text("PrayTitle"),
            m_exit_txt = text("PrayExit"),
            m_on_pray_for_spirit_callback = slot =>
            {
                m_answers.Add("pray " + slot.m_index);
                if (deal)
                    m_run.dealGlobal(pray, new Pray.PrayForSpiritDeal { m_spirit_item = slot });
            },
            m_on_remove_spirit_callback = slot => m_answers.Add("remove " + slot.m_index),
            m_on_exit = () =>
            {
                m_answers.Add("exit");
                if (deal)
                    m_run.dealGlobal(pray, new Pray.Exit());
            },
        }));

    /// <summary>The pray window the overlay opened for the prayer, else one of the test's own.</summary>
    private PrayEncounterWindowComponent windowFor(Pray pray) =>
        EncounterRun.live<PrayEncounterWindowComponent>().FirstOrDefault(w => ReferenceEquals(w.m_game_window?.m_input_parameter.m_pray_encounter, pray))
        ?? open(pray, deal: true);

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>
    /// The child is expected to exist; a wrong name gives null and fails where the result is used.
    /// Use shown when the part may be absent.
    /// </summary>
    private static GameObject part(GameObject slot, string name) => slot.FindChild(name)!;

    /// <summary>
    /// A missing child counts as not shown, just like an inactive one.
    /// </summary>
    private static bool shown(GameObject slot, string name) => slot.FindChild(name) is { activeSelf: true };

    /// <summary>
    /// Looks two levels down, from the slot to the named part and then to its text child. The price
    /// and name use the default child, while the description passes DescTextName.
    /// </summary>
    private static string label(GameObject slot, string name, string child = PrayEncounterWindowComponent.TextName) =>
        part(slot, name).FindChild(child)!.GetComponent<WorldLabel>()!.text;

    private static EventTrigger prayButton(GameObject slot) => part(slot, PrayEncounterWindowComponent.PrayName).GetComponent<EventTrigger>()!;

    /// <summary>
    /// Sets the button through reflection, with nameof keeping the property name in step with the
    /// class.
    /// </summary>
    private static PointerEventData pressed(PointerEventData.InputButton button)
    {
        var data = new PointerEventData();
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.button))!.SetValue(data, button);
        return data;
    }

    [Fact]
    public void The_pray_window_hides_the_map_around_and_through_its_panel()
    {
        open(new Pray(globalEntry(LevelEntryPointBluePrints.pray_entry)));
        host.Step(2);
        map.MapCover.assertMapHidden();
    }

    [Fact]
    public void One_open_slot_with_a_spirit_and_two_locked_show_one_priced_view_with_its_texts_and_two_locks_and_the_first_slot_is_selected()
    {
        var spirit = hero.summonSpiritArtifact(firstSpirit, 0)!;
        // The spirit and the price are set before the prayer and its window are made, so opening
        // alone has to show them, without a refresh.
        run.m_gameplay_data.m_pray_for_spirit_price = 150;
        var pray = new Pray(globalEntry(LevelEntryPointBluePrints.pray_entry));
        var window = open(pray);
        Assert.Equal(text("PrayTitle"), window.m_title_obj!.GetComponentInChildren<WorldLabel>()!.text);
        Assert.Equal(text("PrayExit"), window.m_exit_button_obj!.GetComponentInChildren<WorldLabel>()!.text);

        var view = Assert.Single(window.m_artifact_objs);
        Assert.Same(spirit, view.GetComponent<ArtifactObjComponent>()!.m_artifact_instance);
        // The view takes the exact place of the first placeholder, which is why that placeholder
        // is expected to be hidden below.
        Assert.Equal(window.m_artifact_placeholder_objs[0].transform.position, view.transform.position);
        Assert.Equal("150", label(view, PrayEncounterWindowComponent.PriceName));
        Assert.Equal(firstSpirit.m_resources.m_display_name, label(view, PrayEncounterWindowComponent.DescName));
        Assert.Equal(firstSpirit.getDescription(), label(view, PrayEncounterWindowComponent.DescName, PrayEncounterWindowComponent.DescTextName));
        Assert.Equal(text("Spirit_Pray"), part(view, PrayEncounterWindowComponent.PrayName).GetComponentInChildren<WorldLabel>()!.text);
        Assert.True(shown(view, PrayEncounterWindowComponent.PrayName));
        // The two conditions are joined with "or", so the check fails if either part shows.
        Assert.False(shown(view, PrayEncounterWindowComponent.LockName) || shown(view, PrayEncounterWindowComponent.HighlightName));

        var places = window.m_artifact_placeholder_objs;
        // The first placeholder gives way to the spirit's view, and the two locked slots keep
        // theirs.
        Assert.Equal(new[] { false, true, true }, places.Select(p => p.activeSelf));
        foreach (var locked in places.Skip(1))
        {
            Assert.True(shown(locked, PrayEncounterWindowComponent.LockName));
            Assert.False(shown(locked, PrayEncounterWindowComponent.PrayName) || shown(locked, PrayEncounterWindowComponent.PriceName)
                || shown(locked, PrayEncounterWindowComponent.DescName) || shown(locked, PrayEncounterWindowComponent.HighlightName));
        }
        Assert.All(places.Concat(window.m_artifact_objs), o => Assert.False(shown(o, PrayEncounterWindowComponent.ExileName)));
        Assert.Same(pray.m_spirit_items[0], window.m_selected_spirit_item);
    }

    [Fact]
    public void An_empty_open_slot_shows_its_highlight_price_and_button_and_only_primary_clicks_pray_once_however_often_it_is_refreshed()
    {
        var pray = new Pray(globalEntry(LevelEntryPointBluePrints.pray_entry));
        var window = open(pray);
        // Without a spirit there is no view, so the first placeholder itself carries the
        // highlight, price and button.
        Assert.Empty(window.m_artifact_objs);
        var empty = window.m_artifact_placeholder_objs[0];
        Assert.True(empty.activeSelf);
        Assert.True(shown(empty, PrayEncounterWindowComponent.HighlightName) && shown(empty, PrayEncounterWindowComponent.PriceName)
            && shown(empty, PrayEncounterWindowComponent.PrayName));
        Assert.False(shown(empty, PrayEncounterWindowComponent.DescName) || shown(empty, PrayEncounterWindowComponent.LockName));
        Assert.Same(pray.m_spirit_items[0], window.m_selected_spirit_item);

        // Refreshing binds the slots again. If each pass added another trigger, a single click
        // would pray several times, so the count must still be one.
        for (int i = 0; i < 3; i++)
            window.refreshWindow();
        var button = prayButton(empty);
        Assert.Single(button.triggers);
        button.OnPointerClick(pressed(PointerEventData.InputButton.Right));
        button.OnPointerClick(pressed(PointerEventData.InputButton.Middle));
        var exit = window.m_exit_button_obj!.GetComponentInChildren<EventTrigger>()!;
        exit.OnPointerClick(pressed(PointerEventData.InputButton.Right));
        // Right and middle clicks on the pray button, and a right click on the exit, must leave no
        // answer.
        Assert.Empty(m_answers);
        button.OnPointerClick(pressed(PointerEventData.InputButton.Left));
        // An event left at its defaults acts as a primary click, which is why the other tests send
        // plain ones.
        exit.OnPointerClick(new PointerEventData());
        Assert.Equal(new[] { "pray 0", "exit" }, m_answers);
    }

    [Fact]
    public void A_paid_prayer_at_a_shrine_offers_the_summons_spirits_above_the_window_and_the_chosen_one_takes_the_slot_at_a_higher_price()
    {
        // Price and money are fixed before the shrine is entered: paying 40 out of 100 must leave
        // 60, which is checked once the spirit choice opens.
        run.m_gameplay_data.m_pray_for_spirit_price = 40;
        EncounterRun.money = 100;
        // This spirit fills the slot from the start, so the test can later show that the chosen
        // one replaced it and did not join it.
        var old = hero.summonSpiritArtifact(firstSpirit, 0)!;
        var shrine = globalEntry(LevelEntryPointBluePrints.shrine_entry);
        // The shrine's encounter is kept, so the end of the test can check that this same object
        // is on top again.
        var choice = m_run.enterGlobal<Level.Encounters.ChoiceEncounter>(shrine);
        host.Step(3);
        var shrine_window = EncounterRun.live<ShrineEncounterWindowComponent>().Single();
        shrine_window.m_choice_button_list[0].GetComponentInChildren<EventTrigger>()!.OnPointerClick(new PointerEventData());
        // The prayer is put on the same entry point's stack, above the shrine's choice, and is
        // polled for because it takes some frames to arrive.
        Assert.True(host.StepUntil(() => shrine.m_encounter_stack.Peek() is Pray, 120), "the prayer did not start");
        var pray = (Pray)shrine.m_encounter_stack.Peek();
        host.Step(3);
        // Uses the window already open for this very prayer, or else opens one that forwards its
        // deals, so the click below reaches the run either way.
        var window = windowFor(pray);

        prayButton(window.m_artifact_objs[0]).OnPointerClick(new PointerEventData());
        Assert.True(host.StepUntil(() => EncounterRun.live<ArtifactSelectionsWindowComponent>().Count == 1, 120), "no spirit choice");
        Assert.Equal(60, EncounterRun.money);
        // The paid prayer has put a summon on top of itself. The cast throws if any other
        // encounter is there.
        var summon = (Level.Encounters.SummonSpiritArtifactEncounter)shrine.m_encounter_stack.Peek();
        var spirits = EncounterRun.live<ArtifactSelectionsWindowComponent>().Single();
        Assert.Same(WindowsManager.CloneWindow!.gameObject, spirits.gameObject.parent);
        // Comparing the candidates in order matters for the pick below, where flag 1 is taken to
        // mean candidate 1.
        Assert.Equal(summon.m_candidate_spirit_artifact_bp.Cast<ArtifactBluePrint>(), spirits.m_game_window!.m_input_parameter.m_candidate_blue_prints);
        // The choice must sort above even the topmost sprite of the pray window, or parts of that
        // window would be drawn over it.
        Assert.True(spirits.GetComponent<Canvas>()!.sortingOrder > window.gameObject.GetComponentsInChildren<SpriteRenderer>().Max(r => r.sortingOrder));

        // reported again, the summon refreshes its choice instead of opening a second one
        StateSceneMain.instance!.onTriggleSummonSpiritArtifactEncounter(summon);
        Assert.Single(EncounterRun.live<ArtifactSelectionsWindowComponent>());

        var chosen = summon.m_candidate_spirit_artifact_bp[1];
        spirits._flags[1]._ChooseFlag!.ProcessPointerClick(null);
        host.Step();
        Assert.Empty(EncounterRun.live<ArtifactSelectionsWindowComponent>());
        // The choice window is gone after one step, but the slot is filled later, so the wait is
        // for the prayer to be on top with the chosen spirit in slot 0. The null-conditional
        // covers a slot that is empty meanwhile.
        Assert.True(host.StepUntil(() => shrine.m_encounter_stack.Peek() is Pray && pray.m_spirit_items[0].m_spirit_artifact?.m_blue_print == chosen, 120),
            "the chosen spirit did not take the slot");
        Assert.DoesNotContain(old, hero.getSpiritArtifacts());
        host.Step(3);
        // Refreshed by hand so that the view is sure to reflect the new spirit and price before
        // both are read.
        window.refreshWindow();
        var view = Assert.Single(window.m_artifact_objs);
        Assert.Same(chosen, view.GetComponent<ArtifactObjComponent>()!.m_artifact_bp);
        // After one paid prayer the price shown has gone from 40 to 140.
        Assert.Equal("140", label(view, PrayEncounterWindowComponent.PriceName));

        // leaving the prayer brings the shrine's options back
        window.m_exit_button_obj!.GetComponentInChildren<EventTrigger>()!.OnPointerClick(new PointerEventData());
        // Waits for both halves of the return: the original choice on top of the stack and exactly
        // one live shrine window.
        Assert.True(host.StepUntil(() => shrine.m_encounter_stack.Peek() == choice && EncounterRun.live<ShrineEncounterWindowComponent>().Count == 1, 120),
            "the shrine did not come back");
    }
}
