/*
 * Adds rank, group, cost and weight properties to the base blueprint. The base constructor has
 * already created the own hook table when this constructor runs, so it only puts the shared
 * description hook in there, and getDescription then returns the default text instead of its "N/A"
 * message.
 */
namespace Quillhaven.Core.Rules;

/// <summary>A run-long passive talent.</summary>
public sealed class TalentBluePrint : PermanentBluePrint
{
    public enum Rank { init = 0, common, uncommon, rare }
    public enum Group { common = 0, samurai, ninjia, monk, onmyoji, miko }
    /// <summary>
    /// Zero is isTrue, so default(NeedCount) differs from the isFalse that new Properties start
    /// with.
    /// </summary>
    public enum NeedCount { isTrue = 0, isFalse = 1 }

    // shared by every talent until the catalogue gives it its own text
    private static readonly Delegates.UpdateOperationDescription s_default_description =
        (Battlefield.Permanent? self, Battlefield.Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            // getDescription passes a null self, which gives a count of 0.
            display_count = self == null ? 0 : self.getState(StateNames.TokenCount);
            return LocalizationManager.formatSafe("default_desc_for_talent", LocalizationManager.getLocalizationString("default_desc_for_talent"));
        };

    public Properties m_properties = new();

    public TalentBluePrint()
    {
        m_delegates.m_update_operation_description = s_default_description;
    }

    public class Properties
    {
        public Rank m_rank = Rank.common;
        public Group m_group = Group.common;
        public uint m_talent_point;
        public float m_weight = 1.0f;
        public NeedCount m_need_count = NeedCount.isFalse;
    }
}
