using System.Text.Json;
using System.Text.Json.Serialization;
using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Base of the data records made outside the code (settings, shop items, tasks, grow-up ladders,
/// the localisation table). Each is a JSON file (comments allowed) read by field name.
/// </summary>
public abstract class ScriptableRecord : Asset
{
    internal static readonly JsonSerializerOptions s_json_options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    private static bool s_loaders_registered;
    private static readonly Lock s_registering = new();

    /// <summary>Lets the asset loaders turn .json files into the record kinds.</summary>
    internal static void registerLoaders()
    {
        // the loaders are the process's: the first run to ask registers them, for all
        lock (s_registering)
        {
            if (s_loaders_registered)
                return;
            register<GameSettings>();
            AssetLoaders.Register<LocalizationAsset>([".tsv", ".json"], (path, _) =>
                Path.GetExtension(path).Equals(".tsv", StringComparison.OrdinalIgnoreCase)
                    ? LocalizationTableReader.read(File.ReadAllText(path))
                    : JsonSerializer.Deserialize<LocalizationAsset>(File.ReadAllText(path), s_json_options));
            register<ShopItems>();
            register<DailyTaskItems>();
            register<HeroSettings>();
            s_loaders_registered = true;
        }
    }

    private static void register<T>() where T : ScriptableRecord
    {
        AssetLoaders.Register<T>([".json"], (path, _) => JsonSerializer.Deserialize<T>(File.ReadAllText(path), s_json_options));
    }
}
