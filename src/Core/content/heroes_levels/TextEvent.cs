using System.Globalization;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using ChoiceInfo = Quillhaven.Core.Run.Level.Encounters.ChoiceEncounter.ChoiceInfo;
using Encounter = Quillhaven.Core.Run.Level.Encounter;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using EntryPoint = Quillhaven.Core.Run.Level.EntryPointInstance;
using SelectionType = Quillhaven.Core.Rules.Battlefield.CardInstance.SelectionType;

namespace Quillhaven.Core.Content;

/// <summary>
/// The shapes a text event is made of, for one build of one event on one map node: the event page,
/// options, the exit option, result screens, outcome sequences and random outcomes, plus the run
/// reads and card prompts the options use. Every encounter is made with the node, when the builder
/// runs, so two builds make the same list in the same order; nothing here reads the run or draws
/// while building: conditions, actions and prompt answers are functions that run later.
/// </summary>
internal sealed class TextEvent
{
    /// <summary>A reason an option is unavailable: the test and the key of the text it shows.</summary>
    public sealed record Condition(Func<bool> fails, string text_key);

    public readonly EntryPoint ep;
    private readonly string m_key;
    private readonly string m_picture;
    private readonly string m_title;

    public TextEvent(EntryPoint entry_point, uint number)
        : this(entry_point, "event_common_" + number.ToString(CultureInfo.InvariantCulture))
    {
    }

    private TextEvent(EntryPoint entry_point, string key)
    {
        ep = entry_point;
        m_key = key;
        m_picture = "Pic/Encounters/event/" + key;
        m_title = text(key + "_title");
    }

    /// <summary>Shapes without an event's keys (the test event names its own texts).</summary>
    public TextEvent(EntryPoint entry_point)
    {
        ep = entry_point;
        m_key = m_picture = m_title = "";
    }

    public static string text(string key) => LocalizationManager.getLocalizationString(key);

    // ---- pages ----

    /// <summary>The event page: the event's picture, title and description; one option ends it.</summary>
    public Encounters.ChoiceEncounter page() => page(m_picture, m_title, text(m_key + "_desc"));

    public Encounters.ChoiceEncounter page(string picture, string title, string description) => new(ep)
    {
        m_display_pic_path = picture,
        m_display_text = title,
        m_desc_message = description,
        m_make_choice_count = 1,
    };

    /// <summary>Leaving: the exit texts and an idle target.</summary>
    public void exit(Encounters.ChoiceEncounter page) => page.m_choices.Add(new ChoiceInfo
    {
        m_display_tag = text("event_exit_tag"),
        m_display_message = text("event_exit_desc"),
        m_encounter = new Encounters.IdleEncounter(ep),
    });

    /// <summary>
    /// Option K with its tag and message. The conditions are tested in order whenever the page is
    /// checked: the option is available when none fails, and shows the text of the last that fails.
    /// </summary>
    public void option(Encounters.ChoiceEncounter page, int choice, Encounter target, params Condition[] conditions)
    {
        string key = choiceKey(choice);
        var info = new ChoiceInfo
        {
            m_display_tag = text(key + "_tag"),
            m_display_message = text(key),
            m_encounter = target,
        };
        if (conditions.Length > 0)
        {
            var texts = conditions.Select(c => text(c.text_key)).ToArray();
            info.m_check_valid_function = () => !conditions.Any(c => c.fails());
            info.m_not_show_text = () =>
            {
                string shown = "";
                for (int i = 0; i < conditions.Length; i++)
                {
                    if (conditions[i].fails())
                        shown = texts[i];
                }
                return shown;
            };
        }
        page.m_choices.Add(info);
    }

    /// <summary>A result screen of choice K ("_desc", or a random outcome's "_success_desc"/"_fail_desc").</summary>
    public Encounters.ChoiceEncounter result(int choice, string suffix = "_desc")
    {
        var screen = page(m_picture, m_title, text(choiceKey(choice) + suffix));
        // no tag and no message: the window's exit button leads on
        screen.m_choices.Add(new ChoiceInfo { m_encounter = new Encounters.IdleEncounter(ep) });
        return screen;
    }

    /// <summary>The effects of choice K in order, then its result screen.</summary>
    public Encounters.SeqEncounter outcome(int choice, params Encounter[] effects) => sequence(effects.Append(result(choice)).ToArray());

    public Encounters.SeqEncounter sequence(params Encounter[] children)
    {
        var seq = new Encounters.SeqEncounter(ep);
        seq.m_encounter_seq.AddRange(children);
        return seq;
    }

    /// <summary>One of the outcomes, drawn by weight with the hero's seeded random when first checked.</summary>
    public Encounters.RandomEncounter random(params (float weight, Encounter outcome)[] outcomes)
    {
        var draw = new Encounters.RandomEncounter(ep);
        foreach (var (weight, outcome) in outcomes)
            draw.m_encounter_items.Add(outcome, weight);
        return draw;
    }

    // ---- effects ----

    public Encounters.ChangePlayerHealthyEncounter health(int delta) => new(ep, delta);

    public Encounters.ChangeMoneyEncounter money(int amount) => new(ep, amount, null);

    public Encounters.PickCardEncounter card(CardBluePrint card) => new(ep, card);

    public Encounters.AddTalentPointEncounter talentPoints(uint amount) => new(ep, amount, null);

    public Encounters.ArtifactRewardEncounter artifactReward() => new(ep);

    public Encounters.PickArtifactEncounter artifact(ArtifactBluePrint artifact) => new(ep, artifact);

    public Encounters.AddActionsEncounter act(Action action) => new(ep, new[] { action });

    public Encounters.AddActionsAndWaitDoneEncounter actAndWait(Action action) => new(ep, new[] { action });

    /// <summary>A battle, its own reward after a win, and the given follow-up (or none) after a loss.</summary>
    public Encounters.BattleEncounter battle(BattleBluePrint battle, bool lost_ends_the_run)
    {
        var fight = new Encounters.BattleEncounter(ep, battle);
        fight.m_win_encounter = new Encounters.BattleRewardEncounter(ep, battle);
        if (lost_ends_the_run)
            fight.m_lose_encounter = new Encounters.GameOverEncounter(ep);
        return fight;
    }

    // ---- the run, read when the functions run ----

    public Battlefield.PlayerInstance player => ep.m_level.m_player_instance;

    public Battlefield.CreatureInstance? hero => player.m_hero;

    public List<CardBluePrint> deck => player.m_player_data?.m_player_deck ?? new List<CardBluePrint>();

    /// <summary>A fresh generator from the hero's seed (advancing it); every draw of an event takes one.</summary>
    public static SeededRandom? heroRandom() => RunAccess.heroRandom();

    public static bool isCombatCard(CardBluePrint card) => card.m_properties.m_type is CardBluePrint.Type.attack
        or CardBluePrint.Type.defend or CardBluePrint.Type.action or CardBluePrint.Type.tactic;

    /// <summary>The deck's cards of a combat type, in deck order.</summary>
    public List<CardBluePrint> combatCards() => deck.Where(isCombatCard).ToList();

    /// <summary>The deck's unupgraded cards of a combat type, in deck order.</summary>
    public List<CardBluePrint> unupgradedCombatCards() => DesignCommon.filterCardByLevel(combatCards(), 0);

    private int heroState(string name) => hero?.getState(name) ?? 0;

    public Condition deckEmpty => new(() => deck.Count == 0, "choice_is_not_show_text_1");

    public Condition noUnupgradedCombatCard => new(() => unupgradedCombatCards().Count == 0, "choice_is_not_show_text_2");

    /// <summary>An HP cost needs more HP than the cost.</summary>
    public Condition healthAtMost(int cost) => new(() => heroState(StateNames.HealthPoint) <= cost, "choice_is_not_show_text_3");

    /// <summary>A money cost needs at least the cost.</summary>
    public Condition moneyBelow(int cost) => new(() => heroState(StateNames.Money) < cost, "choice_is_not_show_text_4");

    public Condition noCombatCard => new(() => combatCards().Count == 0, "choice_is_not_show_text_6");

    private const int QuestArtifactsHeld = 5;

    /// <summary>The hero of the run holds five quest artifacts or more.</summary>
    public static Condition questArtifactsFull => new(() => questArtifactCount(RunAccess.hero()) >= QuestArtifactsHeld, "choice_is_not_show_text_5");

    public static int questArtifactCount(Battlefield.CreatureInstance? hero) =>
        hero?.m_child_permanent_list.Count(child => child.m_blue_print is QuestArtifactBluePrint) ?? 0;

    // ---- card prompts ----

    /// <summary>
    /// An action asking for exactly one of the candidates (read when it runs) from the deck; the
    /// chosen blueprints become one immediate encounter, applied at once. Texts are looked up now.
    /// </summary>
    public Action deckPrompt(string title_key, string confirm_key, string cancel_key, SelectionType selection_type,
        Func<List<CardBluePrint>> candidates, Func<List<CardBluePrint>, Level.ImmediatelyEncounter?> then)
    {
        string title = text(title_key), confirm = text(confirm_key), cancel = text(cancel_key);
        return () =>
        {
            var level = ep.m_level;
            level.m_player_instance.selectCardsAndDo(title, confirm, cancel, null, candidates(), 1, 1, false, CardRegion.Deck,
                selection_type, info =>
                {
                    var chosen = info.m_selected_bps?.Where(c => c != null).ToList() ?? new List<CardBluePrint>();
                    var change = then(chosen);
                    if (change != null)
                        level.dealImmediatelyEncounter(change);
                    return null;
                });
        };
    }

    /// <summary>The upgrade prompt over the given candidates: the chosen card becomes its upgraded form.</summary>
    public Action upgradePrompt(Func<List<CardBluePrint>> candidates) =>
        deckPrompt("UpgradeCardTitle", "ConfirmUpgradeCard", "CancelUpgradeCard", SelectionType.Upgrade, candidates,
            chosen => new Encounters.UpgradeCardsInDeckEncounter(null, chosen.Cast<CardBluePrint?>().ToList()));

    private string choiceKey(int choice) => m_key + "_choice_" + choice.ToString(CultureInfo.InvariantCulture);
}
