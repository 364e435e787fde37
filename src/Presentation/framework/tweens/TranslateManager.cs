using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// A frame-stepped animator of plain operations, owned by a scene root, view, widget or window
/// and stepped from the owner's frame step. Start, end and spring-back callbacks are queued and
/// run once every operation has stepped, so they may add, remove or complete operations freely.
/// </summary>
public partial class TranslateManager
{
    internal readonly List<TranslateInfo> m_translate_info_list = new();
    internal List<Action> m_pending_execute_action = new();
    // The queue swapped out while it runs: a callback queued meanwhile waits for the next step.
    private List<Action> m_running_actions = new();

    public TranslateManager()
    {
    }

    public void addTranslateOperation(TranslateInfo translate_info)
    {
        translate_info.m_parent_manager = this;
        m_translate_info_list.Add(translate_info);
    }

    public void removeTranslateOperation(TranslateInfo translate_info) => m_translate_info_list.Remove(translate_info);

    /// <summary>Drops the object's operations where they stand: no final values, no callbacks.</summary>
    public void terminateAllTranslateOperationForObj(GameObject? obj)
    {
        // called every frame by the tips: kept in place by hand, where a predicate would be a closure a call
        var list = m_translate_info_list;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            if (!(info.tryGetTarget(out var target) && ReferenceEquals(target, obj)))
                list[kept++] = info;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>
    /// Lands the object's timed operations on their end values (their end callbacks, and start
    /// callbacks not yet run, are queued for the next step) and drops every operation on it.
    /// </summary>
    public void moveToEndAllTranslateOperationForObj(GameObject? obj)
    {
        bool objGone = !GameObject.IsAlive(obj);
        var ending = new List<TranslateInfo>();
        foreach (var info in m_translate_info_list)
        {
            if (info.tryGetTarget(out var target))
            {
                if (ReferenceEquals(target, obj)) ending.Add(info);
            }
            else if (objGone && info.hadTarget)
            {
                ending.Add(info);
            }
        }
        foreach (var info in ending)
        {
            if (info is FixedTimeTranslateInfo timed && ReferenceEquals(info.m_object, obj) && obj != null)
                timed.stepToEnd();
        }
        m_translate_info_list.RemoveAll(ending.Contains);
    }

    public void update(float delta_time)
    {
        // Indexing: a progress callback must not change the list, but a bad one should not throw here.
        for (int i = 0; i < m_translate_info_list.Count; i++)
            m_translate_info_list[i].update(delta_time);
        m_translate_info_list.RemoveAll(info => info.isFinished());

        (m_running_actions, m_pending_execute_action) = (m_pending_execute_action, m_running_actions);
        foreach (var action in m_running_actions)
            action();
        m_running_actions.Clear();
    }

    public int getOperatingNum() => m_translate_info_list.Count;

    internal void queue(Action? action)
    {
        if (action != null)
            m_pending_execute_action.Add(action);
    }
}
