/*
 * Holds a chosen difficulty step and keeps its number, arrows and tooltip in line with it.
 * HeroDifficulty has to be set before Inital runs, because the starting step, the visibility and
 * the arrow states are derived from it. From then on the two click handlers move the step, each
 * returning early at its own end, and stepped writes the choice to the shared player data. Each
 * click ends by rebuilding the tooltip from the new step.
 */
using System.Globalization;
using System.Text;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// A small arrow stepper over difficulties 1 to 3 (shown counted from 1), up to the hero's highest
/// plus one; its tooltip lists what each step adds. No screen places it yet.
/// </summary>
public class Leveldifficulty : Component
{
    public const string DifficultyKey = "Difficulty:";

    public ButtonComponent? _levelRight;
    public ButtonComponent? _levelLeft;
    public GameObject? _levelRightNotClick;
    public GameObject? _levelLeftNotClick;
    public Label? _levelText;
    public TipsComponent? _difficultyDesc;
    public int _currentDifficulty = 1;
    public uint _heroDifficulty;

    public int CurrentDifficulty
    {
        get => _currentDifficulty;
        set => _currentDifficulty = value;
    }

    public uint HeroDifficulty
    {
        get => _heroDifficulty;
        set => _heroDifficulty = value;
    }

    protected override void onFirstFrame()
    {
        if (_levelLeft != null)
            _levelLeft.Click += LeftButtonClick;
        if (_levelRight != null)
            _levelRight.Click += RightButtonClick;
    }

    public void Inital()
    {
        // Starts on the highest open step: a hero difficulty of 0 gives 1, 1 gives 2, and 2 or
        // more gives 3. The cap is tested before the cast, so a large uint never reaches the int
        // conversion.
        _currentDifficulty = _heroDifficulty >= 2 ? 3 : (int)_heroDifficulty + 1;
        refreshText();
        gameObject.SetActive(_heroDifficulty != 0);
        setDifficultyTips();
        if (_currentDifficulty <= 1)
            _difficultyDesc?.addPredefinedTips("");
        ShowButton();
    }

    public void ShowButton()
    {
        if (_currentDifficulty > 1)
        {
            _levelLeftNotClick?.SetActive(false);
            _levelRightNotClick?.SetActive(!(_currentDifficulty == 2 && _heroDifficulty >= 2));
        }
        else
        {
            _levelLeftNotClick?.SetActive(true);
            _levelRightNotClick?.SetActive(false);
        }
    }

    public void ShowButton(bool show)
    {
        _levelLeft?.gameObject.SetActive(show);
        _levelRight?.gameObject.SetActive(show);
    }

    public void LeftButtonClick(ButtonComponent button)
    {
        if (_currentDifficulty <= 1)
            return;
        _currentDifficulty--;
        stepped();
        // Going from 3 to 2 leaves the left arrow free, going from 2 to 1 blocks it. The step just
        // left is open again, so the right block is lifted.
        _levelLeftNotClick?.SetActive(_currentDifficulty < 2);
        _levelRightNotClick?.SetActive(false);
        setDifficultyTips();
    }

    public void RightButtonClick(ButtonComponent button)
    {
        if (atTop)
            return;
        _currentDifficulty++;
        stepped();
        _levelRightNotClick?.SetActive(atTop);
        _levelLeftNotClick?.SetActive(false);
        setDifficultyTips();
    }

    /// <summary>
    /// Two limits apply, whichever comes first: with a hero difficulty of 1 the second test stops
    /// at step 2, with 5 the first stops at step 3.
    /// </summary>
    private bool atTop => _currentDifficulty > 2 || _currentDifficulty >= _heroDifficulty + 1;

    private void stepped()
    {
        refreshText();
        // The player data counts from 0 while the label counts from 1, so a shown 3 is stored as
        // 2.
        GameMainData.getSingleton().m_current_player_data.m_game_statistic_data.m_current_difficulty = unchecked((uint)(_currentDifficulty - 1));
    }

    private void refreshText()
    {
        if (_levelText != null)
            _levelText.text = LocalizationManager.getLocalizationString(DifficultyKey) + _currentDifficulty.ToString(CultureInfo.InvariantCulture);
    }

    public void setDifficultyTips()
    {
        if (_difficultyDesc == null)
            return;
        _difficultyDesc.clearPredefinedTips();
        var image = _difficultyDesc.GetComponent<Image>();
        if (_currentDifficulty <= 1)
        {
            if (image != null)
                image.raycastTarget = false;
            return;
        }
        if (image != null)
            image.raycastTarget = true;
        var artifacts = CareerBluePrints.m_common.m_full_difficulty_artifacts;
        var line = new StringBuilder();
        // Step n lists the first n - 1 artifacts, as each step keeps the additions of those below:
        // step 3 gives "1." from index 0 and "2." from index 1. A shorter artifact list ends the
        // loop early.
        for (int k = 1; k <= _currentDifficulty - 1 && k - 1 < artifacts.Count; k++)
            line.Append(k.ToString(CultureInfo.InvariantCulture)).Append(". ").Append(artifacts[k - 1].m_resources.m_display_task).Append("<br>");
        _difficultyDesc.addPredefinedTips(line.ToString());
    }
}
