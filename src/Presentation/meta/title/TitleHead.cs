using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The wallet header (gold and soul jade) of the title and the windows opened from it.</summary>
public class TitleHead : Component
{
    public Label? _goldText;
    public Label? _soulJadeText;

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    public void RefreshText(bool isUpGoldState, bool isUpSoulState)
    {
        if (isUpGoldState && _goldText != null)
            _goldText.text = profile.m_money_gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (isUpSoulState && _soulJadeText != null)
            _soulJadeText.text = profile.m_money_soulJade.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Adds to the gold (a negative number spends); the caller writes the profile.</summary>
    public void ChangeGold(int num)
    {
        profile.m_money_gold += num;
        RefreshText(true, false);
        EventManager.Instance.CallGoldChanged();
    }

    /// <summary>Adds to the soul jade; the caller writes the profile.</summary>
    public void ChangeSoulJade(int num)
    {
        profile.m_money_soulJade += num;
        RefreshText(false, true);
        EventManager.Instance.CallSoulJadeChanged();
    }
}
