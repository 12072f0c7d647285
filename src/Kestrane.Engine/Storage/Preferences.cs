using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kestrane.Engine.Storage;

/// <summary>
/// A small key-value store (ints, floats, strings) kept in "preferences.json" in the data directory.
/// Every change is written at once through a temporary file (a failed write is said once and play goes on).
/// An unreadable file counts as empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly DataStore _store;
    private Dictionary<string, JsonNode?>? _values;

    public Preferences(DataStore store) => _store = store;

    private Dictionary<string, JsonNode?> Values => _values ??= Load();

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out JsonNode? n) && n is JsonValue v && v.TryGetValue(out int i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f)
    {
        if (!Values.TryGetValue(key, out JsonNode? n) || n is not JsonValue v) return fallback;
        if (v.TryGetValue(out float f)) return f;
        if (v.TryGetValue(out double d)) return (float)d;
        return fallback;
    }

    public string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out JsonNode? n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : fallback;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    private void Set(string key, JsonNode node)
    {
        Values[key] = node;
        Save();
    }

    public void Save()
    {
        // Written by the node itself: the serializer would first build its reflection metadata, a cost a first
        // start pays for each default it stores.
        using var bytes = new MemoryStream(256);
        using (var writer = new Utf8JsonWriter(bytes, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (k, v) in Values)
            {
                writer.WritePropertyName(k);
                if (v == null) writer.WriteNullValue();
                else v.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        _store.TryWriteAllBytesAtomic(FileName, bytes.ToArray(), progress: false);
    }

    private Dictionary<string, JsonNode?> Load()
    {
        var result = new Dictionary<string, JsonNode?>();
        try
        {
            if (!_store.Exists(FileName)) return result;
            if (JsonNode.Parse(_store.ReadAllBytes(FileName)) is JsonObject obj)
            {
                foreach (var (k, v) in obj) result[k] = v?.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestrane: preferences unreadable, starting empty ({e.Message})");
        }
        return result;
    }
}
