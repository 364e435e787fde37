using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.rules.Harness;

/// <summary>
/// Two sides on a battlefield without the ruler: the player with a hero (and run data) and the enemy.
/// Resolutions run at once, answering the pauses they meet as the battle routine and the scene would
/// (prompts and shows through <see cref="AnswerSelection"/> and <see cref="AnswerShow"/>, nested plays
/// played); events and log lines are recorded. Card set-ups are in SideFixture.Cards.cs.
/// </summary>
public sealed partial class SideFixture : IDisposable
{
    public readonly RulesRecorder Recorder;
    public Battlefield Battlefield => Recorder.Battlefield;
    public readonly PlayerInstance Player;
    public readonly PlayerInstance Enemy;
    public readonly Battlefield.CreatureInstance Hero;

    public SideFixture(HeroBluePrint? hero = null)
    {
        GameMainData.resetSingleton();
        var data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        Recorder = new RulesRecorder(new Battlefield(RunBattleLink.Current));
        Player = new PlayerInstance { m_player_data = data };
        data.m_player_instance = Player;
        Enemy = new PlayerInstance { m_player_data = new PlayerGlobalData() };
        Battlefield.addPlayer(Player);
        Battlefield.addPlayer(Enemy);
        Battlefield.initialzeBattle(null);
        Battlefield.attachPermanent(Player, null, Player);
        Battlefield.attachPermanent(Enemy, null, Enemy);
        Hero = Player.summonCreature(hero ?? TestContent.hero(), 0)!;
        Player.m_hero = Hero;
        Player.m_hand_capacity = 10;
        resolve();
        Recorder.clear();
    }

    public void Dispose()
    {
        restoreDraws();
        Recorder.Dispose();
    }

    /// <summary>Resolves what is queued, answering each pause before the resolution goes on.</summary>
    public void resolve()
    {
        var routine = Battlefield.startStackPeekResolveCoroutine();
        int guard = 0;
        while (routine.MoveNext() && routine.Current != null)
        {
            if (++guard > 100000)
                throw new InvalidOperationException("the resolution keeps pausing: " + routine.Current);
            answer(routine.Current);
        }
    }

    public int ap
    {
        get => Hero.getState(StateNames.ActionPoint);
        set => Hero.m_states[StateNames.ActionPoint] = value;
    }

    public CardInstance handCard(CardBluePrint bp)
    {
        var card = Player.createCard(bp)!;
        Player.moveCard(Player, card, CardRegion.Unknown, CardRegion.Hand);
        return card;
    }

    public Battlefield.CreatureInstance monster(CreatureBluePrint? bp = null, int slot = -1)
    {
        var creature = Enemy.summonCreature(bp ?? TestContent.monster(), slot)!;
        resolve();
        return creature;
    }

    /// <summary>Both halves of a play from the hand with both resolutions, as the battle routine runs them.</summary>
    public PlayerInstance.PlayPermanentResult play(CardInstance card, params Permanent[] targets) => play(new Battlefield.CardPlayInfo
    {
        m_permanent_instance = card,
        m_target_instances = targets,
        m_card_region_from = CardRegion.Hand,
        m_card_region_to = CardRegion.Unknown,
    });

    public PlayerInstance.PlayPermanentResult play(Battlefield.CardPlayInfo info)
    {
        var owner = info.m_permanent_instance?.m_owner ?? Player;
        var result = owner.playCardBegin(info);
        resolve();
        owner.playCardEnd(info, result);
        resolve();
        info.m_played = true;
        return result;
    }
}
