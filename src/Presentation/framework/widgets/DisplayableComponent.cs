using Quillhaven.Engine;
using Quillhaven.Engine.Animation;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Something that can be shown and hidden, with an optional "Appearance" / "Disappearance"
/// animation; a hide that waits for its animation is cancelled by a show.
/// </summary>
public class DisplayableComponent : Component
{
    public Animator? _showHideAnimator;
    private Routine? m_pending_hide;

    public Animator? Animator
    {
        get => _showHideAnimator;
        set => _showHideAnimator = value;
    }

    /// <summary>True while a hide waits for its animation to end.</summary>
    public bool isHiding => m_pending_hide != null;

    public virtual void Show()
    {
        gameObject.SetActive(true);
        if (_showHideAnimator != null)
            _showHideAnimator.PlayState("Appearance", 0);
        CoroutinesHolder.Stop(ref m_pending_hide);
    }

    /// <summary>
    /// Hides the object, after its "Disappearance" animation unless immediate; the callback runs
    /// once it is hidden. An object already hidden stays so and its callback does not run.
    /// </summary>
    public virtual void Hide(bool immediate = false, Action? callback = null)
    {
        if (!gameObject.activeSelf)
            return;
        if (!immediate)
        {
            if (m_pending_hide != null)
                return;
            if (_showHideAnimator != null && _showHideAnimator.PlayState("Disappearance", 0))
            {
                m_pending_hide = CoroutinesHolder.AfterNewAnimationComplete(_showHideAnimator, () =>
                {
                    m_pending_hide = null;
                    if (!GameObject.IsAlive(gameObject))
                        return;
                    gameObject.SetActive(false);
                    callback.SafeInvoke();
                });
                return;
            }
        }
        gameObject.SetActive(false);
        callback.SafeInvoke();
    }

    public void SetActive(bool flag)
    {
        if (flag)
            Show();
        else
            Hide(true, null);
    }
}
