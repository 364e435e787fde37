/*
 * Offers one shared instance without state, made when the type initialises.
 */
namespace Quillhaven.Core.Rules;

/// <summary>An empty singleton.</summary>
public class DesignTableManager
{
    public static readonly DesignTableManager m_singleton = new();

    public static DesignTableManager getSingleton() => m_singleton;
}
