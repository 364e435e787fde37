using Quillhaven.Core.Tests.rules.Harness;

namespace Quillhaven.Soak;

/// <summary>
/// What each card of a career's library adds to its starting deck against the first act's bosses: the deck with two
/// copies of the card and the deck with two more starting strikes, each played by the greedy player on a few seeded
/// battles of every boss; a card's worth is the foes' health it took off and the hero's health it kept, above the
/// strikes'. <c>card-trial [seeds]</c> prints the table, by hero.
/// </summary>
public static class CardTrial
{
    private static readonly BattleBluePrint[] s_bosses =
        { BattleBluePrints.m_battle_blueprint_1301, BattleBluePrints.m_battle_blueprint_1302, BattleBluePrints.m_battle_blueprint_1303 };

    public static int run(string[] args)
    {
        int seeds = args.Length > 1 ? int.Parse(args[1]) : 4;
        TestTexts.EnsureLoaded();
        for (int h = 0; h < SoakRun.Heroes.Length; h++)
        {
            var hero = SoakRun.Heroes[h];
            var career = hero.m_career_blue_print!;
            var start = career.m_initialize_deck.ToList();
            var strike = start.First(c => c.m_properties.m_type == CardBluePrint.Type.attack);
            double baseline = trial(hero, start, strike, seeds);
            var line = new List<string>();
            foreach (var card in career.m_full_library.Where(c => c.m_properties.m_level == 0
                         && c.m_properties.m_type is not (CardBluePrint.Type.curse or CardBluePrint.Type.disturb)))
                line.Add($"{card.m_design_id} {Math.Round(trial(hero, start, card, seeds) - baseline):F0}");
            Console.WriteLine($"{SoakRun.HeroNames[h]}: {string.Join(", ", line)}");
        }
        return 0;
    }

    /// <summary>
    /// <c>talent-trial [seeds]</c>: the same for every talent a hero may draw (its career's and the common ones), held by a
    /// starting deck with two more strikes, against that deck without it. What a talent does on the map (health, points) is not measured.
    /// </summary>
    public static int talents(string[] args)
    {
        int seeds = args.Length > 1 ? int.Parse(args[1]) : 4;
        TestTexts.EnsureLoaded();
        var groups = new[] { TalentBluePrint.Group.samurai, TalentBluePrint.Group.monk, TalentBluePrint.Group.ninjia, TalentBluePrint.Group.onmyoji, TalentBluePrint.Group.miko };
        var all = typeof(TalentBluePrints).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => f.GetValue(null)).OfType<TalentBluePrint>().ToList();
        for (int h = 0; h < SoakRun.Heroes.Length; h++)
        {
            var hero = SoakRun.Heroes[h];
            var start = hero.m_career_blue_print!.m_initialize_deck.ToList();
            var strike = start.First(c => c.m_properties.m_type == CardBluePrint.Type.attack);
            double baseline = trial(hero, start, strike, seeds);
            var line = new List<string>();
            foreach (var talent in all.Where(t => t.m_properties.m_group == groups[h] || t.m_properties.m_group == TalentBluePrint.Group.common))
                line.Add($"{talent.m_design_id} {Math.Round(trial(hero, start, strike, seeds, talent) - baseline):F0}");
            Console.WriteLine($"{SoakRun.HeroNames[h]}: {string.Join(", ", line)}");
        }
        return 0;
    }

    /// <summary>The mean over the bosses and seeds of the foes' health taken and the hero's health kept (a win counts the foes' whole health).</summary>
    private static double trial(HeroBluePrint hero, List<CardBluePrint> start, CardBluePrint card, int seeds, TalentBluePrint? talent = null)
    {
        double total = 0;
        int battles = 0;
        foreach (var boss in s_bosses)
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                using var sources = RunSeeds.seed(seed * 7919 + (int)card.m_design_id % 1000);
                var deck = new List<CardBluePrint>(start) { card, card };
                var harness = new BattleHarness(deck, hero: hero, shuffle_seed: seed, battle: boss);
                if (talent != null)
                {
                    harness.Hero.createChildPermanent<Battlefield.Permanent>(harness.Hero, talent, 0);
                    harness.resolveDefault();
                    harness.Player.m_pending_select_card_info_list.Clear();
                }
                harness.Scene.Record = false;
                harness.Scene.Policy = new BattlePolicy(harness.Ruler, new Random(seed), hard: true).next;
                harness.Scene.AnswerSelection = LookAhead.answerInOrder;
                total += DeckTrial.fight(harness, 200_000);
                battles++;
            }
        }
        return total / battles;
    }
}
