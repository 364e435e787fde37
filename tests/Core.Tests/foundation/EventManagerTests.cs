/*
 * Checks that EventManager's static events can be subscribed to before its instance is first used,
 * and that the instance's Call methods raise them.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class EventManagerTests
{
    private int m_gold;
    private readonly List<bool> m_versions = new();

    private void OnGold() => m_gold++;
    private void OnVersion(bool b) => m_versions.Add(b);

    [Fact]
    public void Subscriptions_made_before_the_manager_exists_are_called_and_doubles_run_twice()
    {
        new HeadlessHost();
        EventManager.OnGoldChanged += OnGold;
        // Unlike EventDistributor, a plain event keeps duplicates: the first call adds 2, and
        // after one removal the next adds 1, giving 3.
        EventManager.OnGoldChanged += OnGold;
        EventManager.OnGameVersionChanged += OnVersion;
        try
        {
            EventManager.Instance.CallGoldChanged();
            Assert.Equal(2, m_gold);
            EventManager.OnGoldChanged -= OnGold;
            EventManager.Instance.CallGoldChanged();
            Assert.Equal(3, m_gold);
            EventManager.Instance.CallGameVersionChanged(true);
            Assert.Equal(new[] { true }, m_versions);
            // No subscribers: nothing happens.
            EventManager.Instance.CallSoulJadeChanged();
        }
        finally
        {
            // Static events outlive the test object, so handlers left attached would still be
            // called by later tests.
            EventManager.OnGoldChanged -= OnGold;
            EventManager.OnGameVersionChanged -= OnVersion;
        }
    }
}
