using static Quillhaven.Core.Content.BuffKit;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The traits of the second chapter's epic monsters: the scroll devourer's three stances, the asura's six paths that keep it
/// alive until the last, and the mirror demon's two faces, its shattering and the shards that bud and fall together.
/// </summary>
internal static class ChapterTwoEpicMonsterBuffs
{
    /// <summary>Health losses that turn the scroll devourer to its next stance.</summary>
    private const int LossesPerStance = 10;
    /// <summary>The slots a side has; shards are placed on the free ones.</summary>
    private const int Slots = 5;

    private static BuffBluePrint[] stances => new[] { B.m_monster_buff_0038_00, B.m_monster_buff_0038_01, B.m_monster_buff_0038_02 };

    private static BuffBluePrint[] paths => new[]
    {
        B.m_monster_buff_0039_00, B.m_monster_buff_0039_01, B.m_monster_buff_0039_02,
        B.m_monster_buff_0039_03, B.m_monster_buff_0039_04, B.m_monster_buff_0039_05,
    };

    internal static void bind()
    {
        bindStanceCycle(B.m_monster_buff_0038);
        bindOpenBook(B.m_monster_buff_0038_00);
        bindClosedBook(B.m_monster_buff_0038_01);
        bindBurningPage(B.m_monster_buff_0038_02);
        bindPathCycle(B.m_monster_buff_0039);
        bindPaths();
        bindFace(B.m_monster_buff_0043, () => B.m_monster_buff_0050);
        bindFace(B.m_monster_buff_0050, () => B.m_monster_buff_0043);
        B.m_monster_buff_0050.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (isHolderLoss(self, target, state_name, adjusted))
                adjusted = -1;
            return null;
        };
        bindShatter(B.m_monster_buff_0044);
        bindBudding(B.m_monster_buff_0045);
        bindBrittle(B.m_monster_buff_0046);
    }

    private static Action[] step(Action action) => new[] { action };

    private static void describeFixed(BuffBluePrint bp, string key) => describe(bp, (Permanent? self, out int count) => fixedText(key, out count));

    private static bool isHolderHealthFall(Permanent self, Permanent target, string state_name, int before, int after)
        => isHolder(self, target) && state_name == StateNames.HealthPoint && after < before;

    /// <summary>A play of the opponent's attack card with the buff's creature among its targets.</summary>
    private static bool struckByOpponent(Permanent self, Permanent played, Permanent[]? targets)
        => self.m_parent_permanent is CreatureInstance holder && targets != null && targets.Contains(holder)
            && played.m_owner != null && ReferenceEquals(played.m_owner, self.m_owner?.m_opponent) && isAttackCard(played);

    /// <summary>Once the buff itself is created on a creature, one queued action with the buff and its holder.</summary>
    private static void onCreatedOnHolder(BuffBluePrint bp, Action<Permanent, CreatureInstance> act) =>
        bp.m_delegates.m_on_permanent_create = (self, source, target) =>
            !ReferenceEquals(target, self) || self.m_parent_permanent is not CreatureInstance ? null : step(() =>
            {
                if (self.m_parent_permanent is CreatureInstance holder)
                    act(self, holder);
            });

    /// <summary>Every buff of the holder other than this one, in child order.</summary>
    private static void destroyOtherBuffs(Permanent self, Func<Permanent, bool>? which = null)
    {
        if (self.m_parent_permanent is not { } holder)
            return;
        foreach (var buff in holder.getChildPermanents<BuffBluePrint>())
        {
            if (!ReferenceEquals(buff, self) && (which == null || which(buff)))
                buff.doDestroy(self);
        }
    }

    // ---- the scroll devourer (2301) ----

    /// <summary>
    /// Counts the holder's health losses; the tenth strips every other buff (the stance and its armour too), moves the stance
    /// (the holder's ExtraToken, 0 to 2) on and clears the opening mark (Sealed) its pattern reads.
    /// </summary>
    private static void bindStanceCycle(BuffBluePrint bp)
    {
        describe(bp, (Permanent? self, out int count) =>
        {
            count = self?.getState(StateNames.ExtraToken) ?? 0;
            return text("monster_buff_0038_desc");
        });
        var d = bp.m_delegates;
        onCreatedOnHolder(bp, (self, holder) =>
        {
            self.changeStateTo(self, StateNames.ExtraToken, 0);
            holder.changeStateTo(self, StateNames.ExtraToken, 0);
            holder.changeStateTo(self, StateNames.Sealed, 0);
            holder.addBuff(self, B.m_monster_buff_0038_00, 1);
        });
        d.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !isHolderHealthFall(self, target, state_name, before, after) ? null : step(() =>
            {
                if (self.changeState(self, StateNames.ExtraToken, 1) < LossesPerStance || self.m_parent_permanent is not CreatureInstance holder)
                    return;
                destroyOtherBuffs(self);
                if (holder.changeState(self, StateNames.ExtraToken, 1) > 2)
                    holder.m_states[StateNames.ExtraToken] = 0;
                int stance = Math.Clamp(holder.getState(StateNames.ExtraToken), 0, 2);
                holder.addBuff(self, stances[stance], 1);
                holder.m_states[StateNames.Sealed] = 0;
                self.changeStateTo(self, StateNames.ExtraToken, 0);
            });
    }

    /// <summary>Each stance shows itself on the monster as it is taken.</summary>
    private static void showOnCreate(BuffBluePrint bp) =>
        bp.m_delegates.m_on_permanent_create = (self, source, target) => !ReferenceEquals(target, self) ? null : step(() => showEffect(self));

    /// <summary>The damage rule of a stance: a card's damage against the holder, while the stance has tokens.</summary>
    private static bool cardDamageOnHolder(Permanent self, Permanent? source, Permanent? target)
        => source is CardInstance && target != null && isHolder(self, target) && tokens(self) > 0;

    /// <summary>Losses of the holder from anything but a card.</summary>
    private static bool nonCardLoss(Permanent self, Permanent? source, Permanent target, string state_name, int adjusted)
        => isHolderLoss(self, target, state_name, adjusted) && source is not CardInstance;

    /// <summary>Open book: double damage; a card that wounds it costs its owner's hero a quarter of the health taken.</summary>
    private static void bindOpenBook(BuffBluePrint bp)
    {
        describeFixed(bp, "monster_buff_0038_00_desc");
        showOnCreate(bp);
        var d = bp.m_delegates;
        d.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta) =>
        {
            if (cardDamageOnHolder(self, source, target))
                delta = damage_before;
        };
        d.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (nonCardLoss(self, source, target, state_name, adjusted))
                adjusted = unchecked(adjusted * 2);
            return null;
        };
        d.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!isHolderHealthFall(self, target, state_name, before, after) || source is not CardInstance || source.m_owner?.m_hero is not { } hero)
                return null;
            int backlash = (int)((before - after) * 0.25f);
            return step(() => hero.changeState(self, StateNames.HealthPoint, -backlash));
        };
    }

    /// <summary>Closed book: card damage halved (at least 1), other losses halved, truncated, and never to nothing.</summary>
    private static void bindClosedBook(BuffBluePrint bp)
    {
        describeFixed(bp, "monster_buff_0038_01_desc");
        showOnCreate(bp);
        var d = bp.m_delegates;
        d.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta) =>
        {
            if (cardDamageOnHolder(self, source, target))
                delta = damage_before >= -1 && damage_before <= 1 ? 1 - damage_before : -(damage_before / 2);
        };
        d.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (nonCardLoss(self, source, target, state_name, adjusted))
                adjusted = adjusted / 2 == 0 ? -1 : adjusted / 2;
            return null;
        };
    }

    /// <summary>Burning page: attack cards are refused; armour the player's defend cards would give hurts the monster instead.</summary>
    private static void bindBurningPage(BuffBluePrint bp)
    {
        describeFixed(bp, "monster_buff_0038_02_desc");
        showOnCreate(bp);
        var d = bp.m_delegates;
        d.m_check_target_operation_playable = (Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
        {
            reason = LocalizationManager.getLocalizationString("out_failed_to_play_reason_7");
            return !(source is CardInstance && isAttackCard(source));
        };
        d.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (target.m_owner == null || !ReferenceEquals(target.m_owner, self.m_owner?.m_opponent) || !ReferenceEquals(target.m_blue_print, B.m_armor)
                || state_name != StateNames.TokenCount || adjusted <= 0
                || source is not CardInstance { m_blue_print: CardBluePrint { m_properties.m_type: CardBluePrint.Type.defend } })
                return null;
            int burnt = adjusted;
            adjusted = 0;
            return step(() => self.m_parent_permanent?.changeState(self, StateNames.HealthPoint, -burnt));
        };
    }

    // ---- the asura of the six paths (2303) ----

    /// <summary>
    /// Every attack card of the opponent aimed at the holder moves it to its next path (the buff's ExtraToken, 0 to 5). While the
    /// holder's Sealed is 1 (every path but the last) its destruction is refused and leaves it at half its maximum health.
    /// </summary>
    private static void bindPathCycle(BuffBluePrint bp)
    {
        describeFixed(bp, "monster_buff_0039_desc");
        var d = bp.m_delegates;
        onCreatedOnHolder(bp, (self, holder) =>
        {
            self.changeStateTo(self, StateNames.ExtraToken, 0);
            holder.changeStateTo(self, StateNames.Sealed, 1);
            holder.addBuff(self, B.m_monster_buff_0039_00, 1);
        });
        d.m_after_operation_played = (self, played, targets, x, costs, effects) => !struckByOpponent(self, played, targets) ? null : step(() =>
        {
            if (self.m_parent_permanent is not CreatureInstance holder)
                return;
            self.changeState(self, StateNames.ExtraToken, 1);
            var all = paths;
            destroyOtherBuffs(self, buff => Array.IndexOf(all, buff.m_blue_print) >= 0);
            if (self.getState(StateNames.ExtraToken) > all.Length - 1)
                self.m_states[StateNames.ExtraToken] = 0;
            int path = Math.Clamp(self.getState(StateNames.ExtraToken), 0, all.Length - 1);
            holder.addBuff(self, all[path], 1);
            holder.changeStateTo(self, StateNames.Sealed, path == all.Length - 1 ? 0 : 1);
        });
        d.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
        {
            if (!isHolder(self, target) || target.getState(StateNames.Sealed) != 1)
                return null;
            to_destroy = false;
            int noted = target.getState(StateNames.HealthPoint);
            int half = (int)(target.getState(StateNames.MaxHealthPoint) * 0.5f);
            target.m_states[StateNames.HealthPoint] = half;
            return step(() => self.m_battlefield?.m_event_broker.publishEvent(new Events.OnStateChange
            {
                m_source = source,
                m_target = target,
                m_state_name = StateNames.HealthPoint,
                m_state_before = noted,
                m_state_after = half,
            }));
        };
    }

    /// <summary>At the start of the holder's side's turn.</summary>
    private static void onOwnTurnBegin(BuffBluePrint bp, Action<Permanent> act) =>
        bp.m_delegates.m_on_battle_turn_begin = (self, player, turn) => !ReferenceEquals(player, self.m_owner) ? null : step(() => act(self));

    private static CreatureInstance[] enemies(Permanent self) => self.m_owner?.m_opponent?.m_creatures.ToArray() ?? Array.Empty<CreatureInstance>();

    private static void bindPaths()
    {
        var hell = B.m_monster_buff_0039_00;
        describeFixed(hell, "monster_buff_0039_00_desc");
        onOwnTurnBegin(hell, self =>
        {
            foreach (var enemy in enemies(self))
            {
                enemy.addBuff(self, B.m_disarmed, 2);
                enemy.addBuff(self, B.m_volnerable, 2);
            }
        });

        var ghosts = B.m_monster_buff_0039_01;
        describeFixed(ghosts, "monster_buff_0039_01_desc");
        ghosts.m_delegates.m_after_operation_played = (self, played, targets, x, costs, effects) => !struckByOpponent(self, played, targets) ? null : step(() =>
        {
            if (self.m_parent_permanent is not CreatureInstance holder)
                return;
            holder.addBuff(self, B.m_stun, 1);
            holder.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun);
        });

        var beasts = B.m_monster_buff_0039_02;
        describeFixed(beasts, "monster_buff_0039_02_desc");
        onOwnTurnBegin(beasts, self =>
        {
            foreach (var enemy in enemies(self))
                enemy.changeState(self, StateNames.HealthPoint, -20);
        });

        var asura = B.m_monster_buff_0039_03;
        describeFixed(asura, "monster_buff_0039_03_desc");
        asura.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!isHolderHealthFall(self, target, state_name, before, after) || source?.m_owner == null
                || !ReferenceEquals(source.m_owner, self.m_owner?.m_opponent) || !isAttackCard(source) || source.m_owner.m_hero is not { } hero)
                return null;
            return step(() => hero.changeState(self, StateNames.HealthPoint, 5));
        };

        var humans = B.m_monster_buff_0039_04;
        describeFixed(humans, "monster_buff_0039_04_desc");
        onOwnTurnBegin(humans, self => (self.m_parent_permanent as CreatureInstance)?.addBuff(self, B.m_armor, 20));

        describeFixed(B.m_monster_buff_0039_05, "monster_buff_0039_05_desc");
    }

    // ---- the mirror demon (2302) and its shards ----

    /// <summary>An attack card of another side aimed at the holder swaps the face: the other face gets a token, this one drops to none.</summary>
    private static void bindFace(BuffBluePrint bp, Func<BuffBluePrint> other)
    {
        describeFixed(bp, bp == B.m_monster_buff_0043 ? "monster_buff_0043_desc" : "monster_buff_0050_desc");
        bp.m_delegates.m_after_operation_played = (self, played, targets, x, costs, effects) =>
        {
            if (self.m_parent_permanent is not CreatureInstance holder || targets == null || !targets.Contains(holder)
                || ReferenceEquals(played.m_owner, self.m_owner) || !isAttackCard(played))
                return null;
            return step(() =>
            {
                holder.addBuff(self, other(), 1);
                self.changeStateTo(self, StateNames.TokenCount, 0);
            });
        };
    }

    /// <summary>The owner's slots 0 to 4 that no creature but the excepted one holds, in slot order.</summary>
    private static List<int> freeSlots(Battlefield.PlayerInstance owner, Permanent? except = null)
    {
        var free = Enumerable.Range(0, Slots).ToList();
        foreach (var creature in owner.m_creatures)
        {
            if (!ReferenceEquals(creature, except) && creature.m_position_index != -1)
                free.Remove(creature.m_position_index);
        }
        return free;
    }

    /// <summary>A random free slot (the owner's generator), taken off the list; −1 when none is left.</summary>
    private static int takeSlot(Battlefield.PlayerInstance owner, List<int> free)
    {
        if (free.Count == 0)
            return -1;
        int slot = RandomSelection.selectItem(free, -1, owner.getRandomInstance());
        free.Remove(slot);
        return slot;
    }

    /// <summary>
    /// At the start of its side's turn at half health or less the demon is destroyed and one large and two small shards take
    /// the field, each with its health, on random free slots.
    /// </summary>
    private static void bindShatter(BuffBluePrint bp)
    {
        describeFixed(bp, "monster_buff_0044_desc");
        bp.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
        {
            if (!ReferenceEquals(player, self.m_owner) || self.m_parent_permanent is not CreatureInstance holder)
                return null;
            int health = holder.getState(StateNames.HealthPoint);
            int max = holder.getState(StateNames.MaxHealthPoint);
            if (max == 0 || (double)health / max > 0.5)
                return null;
            var shards = new List<CreatureInstance>();
            return new Action[]
            {
                () => holder.doDestroy(self),
                () =>
                {
                    if (self.m_owner is not { } owner)
                        return;
                    foreach (var shard_bp in new[] { CreatureBluePrints.m_monster_token_0005, CreatureBluePrints.m_monster_token_0006, CreatureBluePrints.m_monster_token_0006 })
                    {
                        if (owner.summonCreatureInvisiable(shard_bp) is not { } shard)
                            continue;
                        shard.m_states[StateNames.HealthPoint] = health;
                        shards.Add(shard);
                    }
                },
                () =>
                {
                    if (self.m_owner is not { } owner)
                        return;
                    var free = freeSlots(owner);
                    foreach (var shard in shards)
                        owner.changeCreaturePosition(shard, takeSlot(owner, free), true);
                },
            };
        };
    }

    /// <summary>
    /// The large shard: an attack card that takes its health marks it (Sealed); after that play it sheds its other buffs and buds
    /// small shards with its health and maximum, placed only when two slots are free. Its death takes its whole side down.
    /// </summary>
    private static void bindBudding(BuffBluePrint bp)
    {
        describeFixed(bp, "monster_buff_0045_desc");
        var d = bp.m_delegates;
        d.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !isHolderHealthFall(self, target, state_name, before, after) || !isAttackCard(source) ? null
                : step(() => self.changeStateTo(self, StateNames.Sealed, 1));
        d.m_after_operation_played = (self, played, targets, x, costs, effects) =>
        {
            if (!isAttackCard(played) || self.getState(StateNames.Sealed) != 1 || self.m_parent_permanent is not CreatureInstance holder)
                return null;
            var buds = new List<CreatureInstance>();
            return new Action[]
            {
                () =>
                {
                    self.changeStateTo(self, StateNames.Sealed, 0);
                    destroyOtherBuffs(self);
                },
                () =>
                {
                    if (self.m_owner is not { } owner)
                        return;
                    int alive = owner.m_creatures.Count(c => c.m_is_alive);
                    int count = alive + 2 < 6 ? 2 : Math.Max(0, 5 - alive);
                    int health = holder.getState(StateNames.HealthPoint);
                    int max = holder.getState(StateNames.MaxHealthPoint);
                    for (int i = 0; i < count; i++)
                    {
                        if (owner.summonCreatureInvisiable(CreatureBluePrints.m_monster_token_0006) is not { } bud)
                            continue;
                        bud.m_states[StateNames.HealthPoint] = health;
                        bud.m_states[StateNames.MaxHealthPoint] = max;
                        buds.Add(bud);
                    }
                },
                () =>
                {
                    if (self.m_owner is not { } owner)
                        return;
                    var free = freeSlots(owner, holder);
                    if (free.Count < 2)
                        return;
                    foreach (var creature in owner.m_creatures.ToArray())
                    {
                        if (creature.m_position_index != -1 && !ReferenceEquals(creature, holder))
                            continue;
                        owner.changeCreaturePosition(creature, takeSlot(owner, free), true);
                        showEffect(self);
                    }
                },
            };
        };
        d.m_after_permanent_destroyed = (self, source, target) => !isHolder(self, target) ? null : step(() =>
        {
            foreach (var creature in self.m_owner?.m_creatures.ToArray() ?? Array.Empty<CreatureInstance>())
                creature.doDestroy(creature);
        });
    }

    /// <summary>The small shard: an attack card takes 1 from it and breaks it; anything else hurts it in full.</summary>
    private static void bindBrittle(BuffBluePrint bp)
    {
        describeFixed(bp, "monster_buff_0046_desc");
        var d = bp.m_delegates;
        d.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (isHolderLoss(self, target, state_name, adjusted) && isAttackCard(source))
                adjusted = -1;
            return null;
        };
        d.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !isHolderHealthFall(self, target, state_name, before, after) || !isAttackCard(source) ? null
                : step(() => self.m_parent_permanent?.doDestroy(self));
    }
}
