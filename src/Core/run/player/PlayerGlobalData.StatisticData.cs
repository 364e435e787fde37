/*
 * Holds two counters, which resetHero returns to zero by assigning a new object.
 */
namespace Quillhaven.Core.Run;

public partial class PlayerGlobalData
{
    public class StatisticData
    {
        /// <summary>Shop re-rolls bought.</summary>
        public int m_refresh_shop_count;
        /// <summary>Battles finished.</summary>
        public int AllBattleCount;
    }
}
