/*
 * Runs live battles beside the copies that `LookAhead` and `BenchBattles` make of them, and checks
 * that copies replay the battle and keep their effects to themselves. Each test builds a harness,
 * gives the hero an artifact, resolves its pick-up and only then takes the copy. The current level
 * hangs on the `GameMainLoop` singleton, so each test points it at the harness's level and puts
 * the old one back in `finally`, even when an assertion fails; otherwise later tests would meet a
 * stale level.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Soak;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Soak.Tests;

/// <summary>The look-ahead player's copies: they replay the live battle and leave the run as they found it.</summary>
public sealed class LookAheadTests
{
    public LookAheadTests() => TestTexts.EnsureLoaded();

    [Fact]
    public void Copies_of_a_battle_whose_hero_holds_pick_up_artifacts_deal_nothing_to_the_run_and_replay_the_battle()
    {
        var hero = HeroBluePrints.m_samurai;
        var battle = BattleBluePrints.m_battle_blueprint_1101;
        var live = new BattleHarness(hero.m_career_blue_print!.m_initialize_deck, hero: hero, battle: battle);
        var loop = GameMainLoop.getSingleton();
        var run_level = loop.m_current_level;
        try
        {
            loop.m_current_level = live.Level;
            // what the run's level is dealt, as the run's own permanents see it
            var dealt = new List<Level.Encounter>();
            var listener = new PermanentBluePrint();
            listener.m_delegates.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
            {
                // An encounter with nothing popped counts as a deal; calls that report a popped
                // encounter are left out, so taking one off doesn't raise the count.
                if (encounter != null && popped == null)
                    dealt.Add(encounter);
                return null;
            };
            // The listener must be attached before the artifact is made, or the pick-up's own deal
            // would go unheard.
            live.DefaultBattlefield.attachPermanent(null, null, new Permanent { m_blue_print = listener });
            // five talent points when picked up
            live.Hero.createChildPermanent<Permanent>(live.Hero, ArtifactBluePrints.m_artifact_common_1031, 0);
            live.resolveDefault();
            // Proves that the listener hears a pick-up; without it, the unchanged count checked
            // after the battle could hold merely because nothing is ever recorded.
            Assert.Contains(dealt, e => e is Level.Encounters.AddTalentPointEncounter);
            int before = dealt.Count;

            // The live battle is seeded with the same 7 that `take` is given below, before `enter`
            // starts it; with different seeds the copies could draw otherwise and count as
            // differences.
            LookAhead.seedBattle(7);
            var look = new LookAhead(live.Ruler, LookAhead.take(hero, live.Player.m_player_data!, live.Hero, live.Ruler, battle, 7, new CardNotes(), hard: false, extra_strength: 0));
            live.Scene.Record = false;
            live.Scene.Policy = look.next;
            live.enter();
            live.runUntil(() => live.Scene.Exited || live.Ruler.getCurrentTurnIndex() >= 4, 20_000);

            // Guards the checks that follow: with no copies made, the deal count and the
            // differences would stay unchanged without testing anything.
            Assert.True(look.simulations > 5, $"{look.simulations} copies");
            // a copy makes the held artifact again: its pick-up is dealt to the copy's own level, not the run's
            Assert.Equal(before, dealt.Count);
            Assert.Same(live.Level, loop.m_current_level);
            Assert.True(look.differences == 0, look.first_difference);
        }
        finally
        {
            loop.m_current_level = run_level;
        }
    }

    [Fact]
    public void A_battle_written_as_it_began_is_played_again_to_the_same_end()
    {
        var hero = HeroBluePrints.m_monk;
        var battle = BattleBluePrints.m_battle_blueprint_1101;
        var live = new BattleHarness(hero.m_career_blue_print!.m_initialize_deck, hero: hero, shuffle_seed: 5, battle: battle);
        var loop = GameMainLoop.getSingleton();
        var run_level = loop.m_current_level;
        try
        {
            loop.m_current_level = live.Level;
            // a held artifact with states of its own, and a hero already hurt, as a run's battle begins
            live.Hero.createChildPermanent<Permanent>(live.Hero, ArtifactBluePrints.m_artifact_common_1031, 0);
            live.resolveDefault();
            // Set after the artifact has resolved and before `take`, so the copy starts from 23
            // health and not from the hero's full value.
            live.Hero.m_states[StateNames.HealthPoint] = 23;
            var copy = LookAhead.take(hero, live.Player.m_player_data!, live.Hero, live.Ruler, battle, 13, new CardNotes(), hard: false, extra_strength: 0);
            // Written out before either battle is played, so the text holds the starting state
            // whatever playing does to the copy or the live harness.
            string line = BenchBattles.toJson(copy);
            var played = BenchBattles.play(copy, live);
            // This second battle has only the text to go by, with no live harness passed in, so a
            // detail lost in writing or reading can show as another result, health or foes value.
            var again = BenchBattles.play(BenchBattles.fromJson(line));
            Assert.True(played.copies > 0);
            Assert.Equal((played.won, played.health, played.foes), (again.won, again.health, again.foes));
        }
        finally
        {
            loop.m_current_level = run_level;
        }
    }

    /// <summary>The held artifacts that ask for cards when made: a copy makes them again, and the run answered them long ago.</summary>
    private static List<ArtifactBluePrint> promptingArtifacts()
    {
        // Found by trying them out: each public static artifact field is given to a hero in a
        // fresh harness, and those that leave a card selection pending are kept. A shared harness
        // would let one artifact's prompt count for the next.
        var found = new List<ArtifactBluePrint>();
        foreach (var field in typeof(ArtifactBluePrints).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (field.GetValue(null) is not ArtifactBluePrint artifact)
                continue;
            var probe = new BattleHarness(HeroBluePrints.m_samurai.m_career_blue_print!.m_initialize_deck, hero: HeroBluePrints.m_samurai);
            probe.Hero.createChildPermanent<Permanent>(probe.Hero, artifact, 0);
            probe.resolveDefault();
            if (probe.Player.m_pending_select_card_info_list.Count > 0)
                found.Add(artifact);
        }
        return found;
    }

    [Fact]
    public void Copies_of_a_battle_whose_hero_holds_an_artifact_that_asked_for_cards_when_picked_up_still_play_their_cards()
    {
        // `Take(1)` cuts the list to at most one, so `Single` fails only when no artifact prompts;
        // several are fine, and the first found is used.
        var artifact = Assert.Single(promptingArtifacts().Take(1));
        var hero = HeroBluePrints.m_samurai;
        var battle = BattleBluePrints.m_battle_blueprint_1101;
        var live = new BattleHarness(hero.m_career_blue_print!.m_initialize_deck, hero: hero, battle: battle);
        var loop = GameMainLoop.getSingleton();
        var run_level = loop.m_current_level;
        try
        {
            loop.m_current_level = live.Level;
            live.Hero.createChildPermanent<Permanent>(live.Hero, artifact, 0);
            // Resolving is what raises the prompt, so the list can be cleared only after this
            // call.
            live.resolveDefault();
            // the run answered the pick-up's prompt on the map, before any battle
            live.Player.m_pending_select_card_info_list.Clear();
            LookAhead.seedBattle(11);
            var look = new LookAhead(live.Ruler, LookAhead.take(hero, live.Player.m_player_data!, live.Hero, live.Ruler, battle, 11, new CardNotes(), hard: false, extra_strength: 0));
            int plays = 0;
            live.Scene.Record = false;
            live.Scene.Policy = () =>
            {
                // Wraps the look-ahead's choice only to count the cards played; the move itself is
                // passed on unchanged.
                var move = look.next();
                if (move is BattlefieldRuler.Message.PlayCardFromHand)
                    plays++;
                return move;
            };
            live.enter();
            live.runUntil(() => live.Scene.Exited || live.Ruler.getCurrentTurnIndex() >= 4, 20_000);

            // copies that could play nothing would judge every line alike, and the battle would pass its turns
            Assert.True(plays >= 2, $"{plays} plays in two turns");
            Assert.True(look.differences == 0, look.first_difference);
        }
        finally
        {
            loop.m_current_level = run_level;
        }
    }
}
