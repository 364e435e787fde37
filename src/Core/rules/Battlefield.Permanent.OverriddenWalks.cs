/*
 * Works out which hook walks of Permanent a derived kind replaces and packs the answer into a
 * ulong, one bit per Slot. The table pairs each walk's name with the slot it reads, reflection
 * looks the name up on the kind, and the declaring type tells whether it is an override. Results
 * are cached by type, so the reflection is not repeated on each query. conditionalHooks clears
 * these bits from its own mask, because an override need not keep to the conditions its tables
 * declare. A new walk needs a row here, or its overrides go unseen.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Slot = Quillhaven.Core.Rules.PermanentBluePrint.Delegates.Slot;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Permanent
    {
        /// <summary>The walks this kind overrides, as hook bits; the sealed kinds of the rules keep theirs at hand.</summary>
        private protected virtual ulong overriddenWalks() => OverriddenWalks.of(GetType());

        /// <summary>Which registry walks a kind of permanent overrides, as hook bits (found once per kind).</summary>
        internal static class OverriddenWalks
        {
            /// <summary>Every walk a registry broadcast, fold or veto calls on each permanent, with the hook it reads.</summary>
            internal static readonly (string walk, Slot slot)[] s_walks =
            {
                (nameof(onTurnBegin), Slot.OnBattleTurnBegin),
                (nameof(afterPlayerDrawHandsAtTurnBegin), Slot.AfterPlayerDrawHandsAtTurnBegin),
                (nameof(beforePlayerDrawHandsAtTurnBegin), Slot.BeforePlayerDrawHandsAtTurnBegin),
                (nameof(onShuffleGraveyardToLibrary), Slot.OnShuffleGraveyardToLib),
                (nameof(onTurnEnd), Slot.OnBattleTurnEnd),
                (nameof(onBattleBegin), Slot.OnBattleBegin),
                (nameof(onBattleEnd), Slot.OnBattleEnd),
                (nameof(beforeBattleEnd), Slot.BeforeBattleEnd),
                (nameof(beforeOperationPlay), Slot.BeforeOperationPlay),
                (nameof(beforeOperationResolved), Slot.BeforeOperationResolved),
                (nameof(afterOperationPlayed), Slot.AfterOperationPlayed),
                (nameof(beforeCreatureBehaviorPlay), Slot.BeforeCreatureBehaviorPlay),
                (nameof(beforePermanentStateChange), Slot.BeforePermanentStateChange),
                (nameof(afterPermanentStateChagned), Slot.AfterPermanentStateChanged),
                (nameof(onPermanentEnter), Slot.OnPermanentEnterBattlefield),
                (nameof(onPermanentLeave), Slot.OnPermanentLeaveBattlefield),
                (nameof(onPermanentCreate), Slot.OnPermanentCreate),
                (nameof(afterPermanentCreate), Slot.AfterPermanentCreate),
                (nameof(beforePermanentDestroy), Slot.BeforePermanentDestroy),
                (nameof(afterPermanentDestroyed), Slot.AfterPermanentDestroyed),
                (nameof(onCardChangeRegion), Slot.AfterCardChangeRegion),
                (nameof(onCardToDeck), Slot.OnCardToDeck),
                (nameof(onCardFromDeck), Slot.OnCardFromDeck),
                (nameof(beforeEnterLevelEntryPoint), Slot.BeforeEnterLevelEntryPoint),
                (nameof(afterEnterLevelEntryPoint), Slot.AfterEnterLevelEntryPoint),
                (nameof(afterLeaveLevelEntryPoint), Slot.AfterLeaveLevelEntryPoint),
                (nameof(beforeLeveEncounter), Slot.BeforeLevelEncounter),
                (nameof(afterLevelEncounter), Slot.AfterLevelEncounter),
                (nameof(onLevelEncounterDeal), Slot.OnLevelEncounterDeal),
                (nameof(adjustTargetDamagePoint), Slot.AdjustTargetDamagePoint),
                (nameof(adjustTargetArmorPoint), Slot.AdjustTargetArmorPoint),
                (nameof(adjustTargetAPCost), Slot.AdjustApCost),
                (nameof(adjustTargetConstantState), Slot.AdjustTargetConstantState),
                (nameof(adjustTargetPlayerHandCapacity), Slot.AdjustTargetPlayerHandCapacity),
                (nameof(checkTargetPlayable), Slot.CheckTargetOperationPlayable),
            };

            /// <summary>
            /// Keyed by runtime type and never cleared; an entry stays right because a loaded
            /// type's methods do not change.
            /// </summary>
            private static readonly ConcurrentDictionary<Type, ulong> s_by_kind = new();

            /// <summary>
            /// The base kind overrides nothing by definition, so it skips the cache. Two threads
            /// asking at once may both run find, but they get equal masks and one is kept.
            /// </summary>
            public static ulong of(Type kind)
                => kind == typeof(Permanent) ? 0 : s_by_kind.GetOrAdd(kind, static k => find(k));

            private static ulong find(Type kind)
            {
                ulong overridden = 0;
                foreach (var (walk, slot) in s_walks)
                {
                    // The lookup is by name alone, so a second public overload of a walk would
                    // make it throw as ambiguous. A name that is not a public instance method
                    // throws too, rather than leaving its bit silently clear.
                    var method = kind.GetMethod(walk, BindingFlags.Public | BindingFlags.Instance)
                        ?? throw new MissingMethodException(nameof(Permanent), walk);
                    // An override inherited from a class between this kind and Permanent counts as
                    // well. Slot value 5 sets bit 5, which adds 32; values must stay below 64,
                    // since the shift uses only the low six bits.
                    if (method.DeclaringType != typeof(Permanent))
                        overridden |= 1UL << (int)slot;
                }
                return overridden;
            }
        }
    }
}
