using System.Text.Json;

namespace Kestrane.Game.Content.Levels.Data;

/// <summary>
/// The campaign read from a levels folder: its list file names the level files in order; each is read and checked
/// once. Broken files are left out with one line each, so the game starts with the others.
/// </summary>
public sealed class LevelCampaign
{
    public const string ListFile = "campaign.json";

    public string Directory { get; }
    public IReadOnlyList<LevelDefinition> Levels { get; }
    public IReadOnlyList<string> Errors { get; }

    private LevelCampaign(string directory, IReadOnlyList<LevelDefinition> levels, IReadOnlyList<string> errors)
    {
        Directory = directory;
        Levels = levels;
        Errors = errors;
    }

    /// <summary>The folder the game ships its levels in, beside the program.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static LevelCampaign Load(string directory)
    {
        var levels = new List<LevelDefinition>();
        var errors = new List<string>();
        foreach (string name in ReadList(directory, errors))
        {
            LevelDefinition? level = LevelFileReader.Read(Path.Combine(directory, name), name, out string? error);
            if (level != null) levels.Add(level);
            else errors.Add(error!);
        }
        return new LevelCampaign(directory, levels, errors);
    }

    private static List<string> ReadList(string directory, List<string> errors)
    {
        var names = new List<string>();
        string path = Path.Combine(directory, ListFile);
        CampaignFile? list;
        string text = "";
        try
        {
            text = File.ReadAllText(path);
            list = JsonSerializer.Deserialize(text, LevelJsonContext.Default.CampaignFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{ListFile}: cannot be read from {directory} ({e.Message})");
            return names;
        }
        catch (JsonException e)
        {
            errors.Add($"{ListFile}: {LevelFileReader.Describe(e, text)}");
            return names;
        }
        if (list == null) return names;
        for (int i = 0; i < list.Levels.Count; i++)
        {
            string name = list.Levels[i];
            // Only plain file names inside the levels folder: the list cannot reach files elsewhere.
            if (name.Length == 0 || name != Path.GetFileName(name) || name.StartsWith('.') || !name.EndsWith(".json", StringComparison.Ordinal))
            {
                errors.Add($"{ListFile}: levels[{i}]: '{name}' must be the name of a .json file in this folder");
                continue;
            }
            if (names.Contains(name))
            {
                errors.Add($"{ListFile}: levels[{i}]: '{name}' is listed twice");
                continue;
            }
            names.Add(name);
        }
        return names;
    }
}
