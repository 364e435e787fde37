using Quillhaven.Engine;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CardSelectionInfo = Quillhaven.Core.Rules.Battlefield.PlayerInstance.CardSelectionInfo;
using CardShowerInfo = Quillhaven.Core.Rules.Battlefield.PlayerInstance.CardShowerInfo;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Tests.rules.Harness;

/// <summary>
/// The engine's global generator scripted for a test: each range draw takes the next value (an
/// unscripted draw fails the test) and is recorded with its bounds.
/// </summary>
public sealed class ScriptedDraws : IRandomSource
{
    private readonly Queue<int> m_values;
    public readonly List<(int min, int max)> Drawn = new();

    public ScriptedDraws(IEnumerable<int> values) => m_values = new Queue<int>(values);

    public int Range(int min, int max)
    {
        Drawn.Add((min, max));
        if (m_values.Count == 0)
            throw new InvalidOperationException($"an unscripted draw from the global generator in [{min}, {max})");
        return m_values.Dequeue();
    }

    public float Value() => throw new InvalidOperationException("an unscripted float draw from the global generator");
}

public sealed partial class SideFixture
{
    /// <summary>How an open prompt is answered (by default: nothing chosen). Every prompt is kept in <see cref="Selections"/>.</summary>
    public Action<CardSelectionInfo>? AnswerSelection;
    /// <summary>Runs when a card is shown, before the show ends. Every show is kept in <see cref="Shows"/>.</summary>
    public Action<CardShowerInfo>? AnswerShow;
    public readonly List<CardSelectionInfo> Selections = new();
    public readonly List<CardShowerInfo> Shows = new();
    public uint TurnIndex;
    private IRandomSource? m_previous_draws;

    /// <summary>The run's player data (in <see cref="GameMainData"/>), where grow-up values and the deck live.</summary>
    public PlayerGlobalData RunData => GameMainData.getSingleton().m_current_player_data;

    /// <summary>A card of the catalogue by number: 31010 is <c>m_card_31010</c>.</summary>
    public static CardBluePrint catalogue(int number)
        => (CardBluePrint)typeof(CardBluePrints).GetField("m_card_" + number)!.GetValue(null)!;

    /// <summary>N monsters (the test monster unless one is given), in slot order.</summary>
    public List<Battlefield.CreatureInstance> monsters(int count, CreatureBluePrint? bp = null)
    {
        var list = new List<Battlefield.CreatureInstance>();
        for (int i = 0; i < count; i++)
            list.Add(monster(bp ?? TestContent.monster(), i));
        return list;
    }

    /// <summary>A new card of the player put into a region (the end of it).</summary>
    public CardInstance card(CardBluePrint bp, CardRegion region)
    {
        var created = Player.createCard(bp)!;
        Player.moveCard(Player, created, CardRegion.Unknown, region);
        resolve();
        return created;
    }

    /// <summary>A new card of the player at the end of the hand, with its arrival resolved.</summary>
    public CardInstance hand(CardBluePrint bp) => card(bp, CardRegion.Hand);

    /// <summary>Tokens of a buff on a creature, resolved (a new buff takes part once its creation has resolved).</summary>
    public Permanent? buff(Battlefield.CreatureInstance creature, BuffBluePrint bp, int tokens)
    {
        var made = creature.addBuff(null, bp, tokens);
        resolve();
        return made;
    }

    /// <summary>Sets the run's grow-up bonus of a kind.</summary>
    public void growUp(LevelInvokeType kind, int value) => RunData.m_GrowUp_DataPoll.valueOf(kind) = value;

    /// <summary>An artifact on the hero.</summary>
    public Permanent artifact(ArtifactBluePrint bp, int tokens = 0)
    {
        var made = Hero.addArtifact(bp, tokens)!;
        resolve();
        return made;
    }

    /// <summary>Scripts the engine's global generator until the fixture is disposed.</summary>
    public ScriptedDraws draws(params int[] values)
    {
        m_previous_draws ??= EngineRandom.Source;
        var script = new ScriptedDraws(values);
        EngineRandom.Source = script;
        return script;
    }

    private void restoreDraws()
    {
        if (m_previous_draws != null)
            EngineRandom.Source = m_previous_draws;
    }

    /// <summary>A card's live text, asked as the card widget asks it.</summary>
    public string text(CardInstance card, params Permanent[] targets) => card.getDescription(targets, out _);

    /// <summary>The turn-begin hooks of a side (the player's by default), then N cards drawn, as the battle routine runs them.</summary>
    public void beginTurn(PlayerInstance? side = null, int draws = 0)
    {
        side ??= Player;
        Battlefield.onTurnBegin(side, ++TurnIndex);
        resolve();
        for (int i = 0; i < draws; i++)
            side.drawCardFromLibToHand(null, false);
        Battlefield.afterPlayerDrawHandsAtTurnBegin(side);
        resolve();
    }

    /// <summary>The turn-end hooks of a side, then (for the player) the turn-end discard.</summary>
    public void endTurn(PlayerInstance? side = null)
    {
        side ??= Player;
        var hand_before = side.m_hand.ToDictionary(c => c, c => c.m_times_to_hand);
        Battlefield.onTurnEnd(side, TurnIndex == 0 ? ++TurnIndex : TurnIndex);
        resolve();
        if (ReferenceEquals(side, Player))
        {
            side.discardHandAtTurnEnd(hand_before);
            resolve();
        }
    }

    private void answer(object pause)
    {
        switch (pause)
        {
            case PlayerInstance.YieldAndWaitCardSelection wait:
            {
                var info = wait.m_card_selection_info;
                Selections.Add(info);
                if (AnswerSelection != null)
                    AnswerSelection(info);
                else
                    info.m_selected_cards = new List<CardInstance>();
                info.m_selected_cards ??= new List<CardInstance>();
                ownerOf(info)?.afterCardSelection(info);
                break;
            }
            case PlayerInstance.YieldAndWaitCardShower wait:
            {
                var info = wait.m_card_shower_info;
                Shows.Add(info);
                AnswerShow?.Invoke(info);
                (Player.m_pending_show_card_info_list.Contains(info) ? Player : Enemy).afterCardShower(info);
                break;
            }
            case Battlefield.YieldAndWaitPlayCard wait:
                play((Battlefield.CardPlayInfo)wait.m_play_info);
                break;
            default:
                throw new InvalidOperationException("the resolution is paused on something no one here answers: " + pause);
        }
    }

    private PlayerInstance? ownerOf(CardSelectionInfo info)
        => Player.m_pending_select_card_info_list.Contains(info) ? Player : Enemy.m_pending_select_card_info_list.Contains(info) ? Enemy : null;
}
