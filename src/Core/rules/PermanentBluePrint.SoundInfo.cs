/*
 * Keeps a blueprint's sound paths; each instance builds its own lists, so adding to one leaves
 * other blueprints' sounds alone.
 */
namespace Quillhaven.Core.Rules;

public partial class PermanentBluePrint
{
    public class SoundInfo
    {
        public List<string> m_hitted_sound_path = new() { "Sound/Battle/battle_health_lose_01", "Sound/Battle/battle_health_lose_02" };
        public string? m_play_sound_path;
        public List<string> m_token_added_sound_path = new() { "Sound/test/lai" };
        public List<string> m_token_removed_sound_path = new() { "Sound/test/lai" };
    }
}
