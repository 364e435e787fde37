namespace Quillhaven.Core.Rules;

/// <summary>
/// The rules state of a battle (or of the run between battles): the registry of permanents by
/// resolve key, the broadcasts over it, the adjust folds, the pending registry changes and the
/// numbered battle-event broker.
/// </summary>
public partial class Battlefield
{
    public BattlefieldRuler? m_ruler;
    public uint m_current_turn_index = 1;
    public PlayerInstance? m_current_turn_player;
    public EventBroker m_event_broker = new();
    public List<PermanentDestroyInfo> m_pending_remove_permanent_info_list = new();
    public List<Permanent> m_pending_add_permanents = new();
    public SortedPermanentMap m_sorted_permanents = new();
    public OrderedHashSet<PlayerInstance> m_players = new();
    public ResolveStackItems m_resolve_stack = new();
    public ResolveStackItem m_root_stack_item = new();
    /// <summary>The source under which actions queued without one are filed.</summary>
    public static readonly Permanent m_defalut_source;

    static Battlefield()
    {
        m_defalut_source = new Permanent { m_blue_print = PlayerPrints.m_default_player };
    }

    /// <summary>The run and profile around the battle; null for a battle played on its own.</summary>
    public readonly IBattleRunLink? m_run;
    /// <summary>The battle is played unpaced (set by its ruler, see <see cref="BattlefieldRuler.m_unpaced"/>): nothing waits between its steps.</summary>
    public bool m_unpaced;

    public Battlefield(IBattleRunLink? run = null)
    {
        m_run = run;
    }

    public PlayerInstance addPlayer(PlayerInstance player_instance)
    {
        m_players.Add(player_instance);
        return player_instance;
    }

    /// <summary>Keeps the ruler and makes every side the opponent of the other.</summary>
    public void initialzeBattle(BattlefieldRuler? ruler)
    {
        m_ruler = ruler;
        foreach (var player in m_players)
        {
            foreach (var other in m_players)
            {
                if (!ReferenceEquals(other, player))
                    player.m_opponent = other;
            }
        }
    }

    public uint getCurrentTurnIndex() => m_current_turn_index;

    public PlayerInstance? getCurrentTurnPlayer() => m_current_turn_player;

    /// <summary>Creates a permanent as a pending addition and runs the creation hooks (its own included).</summary>
    public T createPermanent<T>(PlayerInstance? owner, Permanent? source, Permanent? parent_permanent, PermanentBluePrint? blue_print, int position_index)
        where T : Permanent, new()
    {
        // `new T()` of a shared generic goes through the activator; the two kinds made by the hundred are made directly
        var permanent = typeof(T) == typeof(Permanent) ? (T)(object)new Permanent()
            : typeof(T) == typeof(CardInstance) ? (T)(object)new CardInstance() : new T();
        permanent.m_battlefield = this;
        permanent.m_owner = owner;
        permanent.m_position_index = position_index;
        permanent.m_parent_permanent = parent_permanent;
        permanent.m_blue_print = blue_print;
        permanent.m_create_turn_index = m_current_turn_index;
        permanent.initialize();
        m_pending_add_permanents.Add(permanent);
        onPermanentCreate(source, permanent);
        afterPermanentCreate(source, permanent);
        return permanent;
    }

    public virtual CardInstance createCardInstance(PlayerInstance owner, CardBluePrint card_blue_print)
        => createPermanent<CardInstance>(owner, owner, owner, card_blue_print, 0);

    /// <summary>Registers a whole tree at once; children enter (and publish) before their parent.</summary>
    public T attachPermanent<T>(PlayerInstance? owner, Permanent? parent_permanent, T permanent) where T : Permanent
    {
        permanent.m_battlefield = this;
        permanent.m_owner = owner;
        permanent.m_parent_permanent = parent_permanent;
        permanent.m_create_turn_index = m_current_turn_index;
        m_sorted_permanents.add(permanent);
        var children = permanent.f_child_permanent_list;
        for (int i = 0; children != null && i < children.Count; i++)
            attachPermanent(owner, permanent, children[i]);
        onPermanentEnter(permanent);
        resolveSync();
        return permanent;
    }

    /// <summary>
    /// Takes a whole tree off this battlefield. The tree leaves the registry first, so only the
    /// permanents that stay see the leave hooks.
    /// </summary>
    public T dettachPermanent<T>(T permanent, Battlefield? target_battle_field) where T : Permanent
    {
        permanent.m_battlefield = null;
        permanent.m_owner = null;
        permanent.m_create_turn_index = 0;
        m_sorted_permanents.remove(permanent);
        var children = permanent.f_child_permanent_list;
        for (int i = 0; children != null && i < children.Count; i++)
            dettachPermanent(children[i], target_battle_field);
        onPermanentLeave(permanent, target_battle_field);
        resolveSync();
        return permanent;
    }

    public void checkPendingAdd()
    {
        var pending = m_pending_add_permanents;
        if (pending.Count == 0)
            return;
        for (int i = 0; i < pending.Count; i++)
        {
            // created and destroyed within one action: it never joins
            if (pending[i].m_is_alive)
                m_sorted_permanents.add(pending[i]);
        }
        pending.Clear();
    }

    public void checkPendingRemove()
    {
        var pending = m_pending_remove_permanent_info_list;
        if (pending.Count == 0)
            return;
        // after-destroy hooks may request further destructions; those are carried out in this pass too
        for (int i = 0; i < pending.Count; i++)
        {
            var request = pending[i];
            var target = request.m_target;
            // a second request for a permanent already gone must not announce its destruction again
            if (target == null || !target.m_is_alive)
                continue;
            if (target.m_parent_permanent?.f_child_permanent_list is { } siblings)
                Permanent.removeSame(siblings, target);
            target.m_is_alive = false;
            m_sorted_permanents.remove(target);
            afterPermanentDestroyed(request.m_source, target);
        }
        returnDestroyInfos(pending);
    }

    /// <summary>Does nothing: resolution is driven only by the resolve routines.</summary>
    public void resolveSync()
    {
    }
}
