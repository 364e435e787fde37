using Quillhaven.Engine;

/// <summary>
/// Child-process side of the kill test. The test starts this assembly with it as a startup hook and
/// the folder in QH_SAVE_WRITER_DIR; it then saves the run and the profile together as fast as it can until killed.
/// Without that variable it does nothing, so the hook is inert everywhere else.
/// </summary>
internal static class StartupHook
{
    public const string FolderVariable = "QH_SAVE_WRITER_DIR";

    public static void Initialize()
    {
        string? folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        Application.persistentDataPath = folder;
        KeyValueStore.Current = new KeyValueStore(Path.Combine(folder, KeyValueStore.FileName));
        var doc = new GameRecorderSystem.GameRecorderData();
        string previous = GameData.GameProfileData.GetProfileData("auto_saved_data");
        int start = previous.Length == 0 ? 0 : JsonMapper.ToObject<GameRecorderSystem.GameRecorderData>(previous)!.current_stage + 1;
        for (int i = 0; i < 20_000; i++)
        {
            doc.m_player_recorder_data.m_player_deck.Add((uint)(1_200_000 + i));
        }
        // the run and the profile of one moment carry the same number; a save of both writes them
        var recorder = GameRecorderSystem.getSingleton();
        for (int n = start; ; n++)
        {
            doc.current_stage = n;
            string text = JsonMapper.ToJson(doc);
            recorder.keepSerialised(text, text);
            recorder.saveToDisk();
            Console.Out.WriteLine("wrote " + n);
            Console.Out.Flush();
        }
    }
}
