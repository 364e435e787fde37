/*
 * Stores the grow-up bonuses of a run as plain integers, where 0 means no bonus. resetHero takes
 * the object from GrowUpDataManager and applies the starting bonuses to the hero's states and
 * deck. Code that knows only the kind goes through valueOf, which growUpValue wraps so that a run
 * data without this object reads 0.
 */
namespace Quillhaven.Core.Run;

public partial class PlayerGlobalData
{
    /// <summary>The run's grow-up bonuses: one value per <see cref="LevelInvokeType"/>, in the enum's order.</summary>
    public class GrowUpDataPool
    {
        /// <summary>
        /// resetHero adds this to both the maximum and the current health, so a bonus of 5 raises
        /// each by 5.
        /// </summary>
        public int Comment_HP_Max;
        public int Comment_HP_BattleReward;
        /// <summary>
        /// Added once to the hero's money state by resetHero.
        /// </summary>
        public int Comment_StartGameMoney;
        public int Comment_ArtifactCount;
        public int Comment_item;
        public int Monk_Meditation;
        public int Monk_Mantra;
        public int Monk_Counter;
        public int Monk_Attack;
        public int Monk_Defense;
        public int Monk_Laksana;
        /// <summary>
        /// A percent chance, tested once by resetHero and only for the onmyoji hero: with 30, a
        /// roll of 30 or less swaps an attack card for the leech card, and a higher roll leaves the
        /// deck alone.
        /// </summary>
        public int Onmyoji_Leeches_StartGames;
        public int Onmyoji_Leeches_Battle;
        public int Onmyoji_Shikigami;
        public int Onmyoji_Attack;
        public int Onmyoji_Defense;
        public int Onmyoji_LoseHealth;
        public int Samurai_Ward;
        public int Samurai_Sakura;
        public int Samurai_SakuraCard;
        public int Samurai_Vulnerable;
        public int Samurai_Retaliate;
        public int Samurai_Attack;
        public int Samurai_Defense;
        public int Ninja_Attack;
        public int Ninja_Defense;
        public int Ninja_Reflect;
        public int Ninja_Weaken;
        public int Ninja_fire;

        /// <summary>The field of a kind; the kind must be one of the 29 declared.</summary>
        public ref int valueOf(LevelInvokeType type)
        {
            // Returns a reference to the field itself, so a caller can write through it, as in
            // valueOf(type) += 2; a plain read copies the value. A new kind needs both a field and
            // a case here.
            switch (type)
            {
                case LevelInvokeType.Comment_HP_Max: return ref Comment_HP_Max;
                case LevelInvokeType.Comment_HP_BattleReward: return ref Comment_HP_BattleReward;
                case LevelInvokeType.Comment_StartGameMoney: return ref Comment_StartGameMoney;
                case LevelInvokeType.Comment_ArtifactCount: return ref Comment_ArtifactCount;
                case LevelInvokeType.Comment_item: return ref Comment_item;
                case LevelInvokeType.Monk_Meditation: return ref Monk_Meditation;
                case LevelInvokeType.Monk_Mantra: return ref Monk_Mantra;
                case LevelInvokeType.Monk_Counter: return ref Monk_Counter;
                case LevelInvokeType.Monk_Attack: return ref Monk_Attack;
                case LevelInvokeType.Monk_Defense: return ref Monk_Defense;
                case LevelInvokeType.Monk_Laksana: return ref Monk_Laksana;
                case LevelInvokeType.Onmyoji_Leeches_StartGames: return ref Onmyoji_Leeches_StartGames;
                case LevelInvokeType.Onmyoji_Leeches_Battle: return ref Onmyoji_Leeches_Battle;
                case LevelInvokeType.Onmyoji_Shikigami: return ref Onmyoji_Shikigami;
                case LevelInvokeType.Onmyoji_Attack: return ref Onmyoji_Attack;
                case LevelInvokeType.Onmyoji_Defense: return ref Onmyoji_Defense;
                case LevelInvokeType.Onmyoji_LoseHealth: return ref Onmyoji_LoseHealth;
                case LevelInvokeType.Samurai_Ward: return ref Samurai_Ward;
                case LevelInvokeType.Samurai_Sakura: return ref Samurai_Sakura;
                case LevelInvokeType.Samurai_SakuraCard: return ref Samurai_SakuraCard;
                case LevelInvokeType.Samurai_Vulnerable: return ref Samurai_Vulnerable;
                case LevelInvokeType.Samurai_Retaliate: return ref Samurai_Retaliate;
                case LevelInvokeType.Samurai_Attack: return ref Samurai_Attack;
                case LevelInvokeType.Samurai_Defense: return ref Samurai_Defense;
                case LevelInvokeType.Ninja_Attack: return ref Ninja_Attack;
                case LevelInvokeType.Ninja_Defense: return ref Ninja_Defense;
                case LevelInvokeType.Ninja_Reflect: return ref Ninja_Reflect;
                case LevelInvokeType.Ninja_Weaken: return ref Ninja_Weaken;
                case LevelInvokeType.Ninja_fire: return ref Ninja_fire;
                // An undeclared kind fails loudly instead of reading as 0. growUpValue reaches
                // this only when the bonuses object exists; without one it answers 0 for whatever
                // kind it is given.
                default: throw new System.ArgumentOutOfRangeException(nameof(type), type, "no grow-up field of this kind");
            }
        }
    }
}
