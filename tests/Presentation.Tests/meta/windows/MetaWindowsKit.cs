/*
 * Lets window tests act as a player would: a window is opened through the WindowsManager
 * singleton, a simulated pointer clicks the middle of an element, and pop-ups are read back from
 * the hierarchy. The stage must have brought that singleton up before a window is opened or looked
 * for. The recording analytics keeps tracked events as text and ignores its other calls.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.meta.windows;

/// <summary>Clicking canvas elements and finding the pop-ups of the base-window root.</summary>
internal static class MetaWindowsKit
{
    public static void click(RootStage stage, Component target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their mean is the middle wherever the pivot
        // sits: (100, 40) and (300, 80) give (200, 60).
        var centre = (corners[0] + corners[2]) / 2f;
        new SimulatedPointer(stage.host).Click(centre.X, centre.Y);
    }

    /// <summary>The live pop-ups of a kind under the base-window root, hidden ones too.</summary>
    public static T[] popUps<T>() where T : Component =>
        WindowsManager.Instance.gameObject.GetComponentsInChildren<T>(true).Where(w => !w.isDestroyed).ToArray();

    public static T open<T>(RootStage stage, BaseWindowType type) where T : Component
    {
        var obj = type == BaseWindowType.ShopWindow
            ? WindowsManager.Instance.ShowBaseWindow(type)
            : WindowsManager.Instance.showBaseWindow(type);
        stage.host.Step();
        return obj!.GetComponent<T>()!;
    }

    /// <summary>Analytics events as "name key=value ..." lines.</summary>
    public sealed class RecordingAnalytics : IAnalyticsService, IAttributionService
    {
        public readonly List<string> sent = new();

        public void Start(string appId, string serverAddress) { }
        public void SetAutoTrackEvents(int mask) { }
        public void EnableLog(bool enabled) { }
        public void Init(string developerKey, string appId) { }
        public void Start() { }

        /// <summary>
        /// Sorting by key makes the line independent of the dictionary's order: b=2 and a=1 always
        /// give "name a=1 b=2".
        /// </summary>
        public void Track(string eventName, IReadOnlyDictionary<string, object> properties) =>
            sent.Add(eventName + string.Concat(properties.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $" {p.Key}={p.Value}")));

        public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) { }
    }
}
