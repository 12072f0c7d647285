using System.Text;
using System.Text.Json;

namespace Kestrane.Game.Content.Levels.Data;

/// <summary>Finds the line of a field in a JSON text by its path ("things[2].z"), for messages that name both.</summary>
internal static class JsonLines
{
    /// <summary>The 1-based line where the value at <paramref name="path"/> starts, or null when it is not there.</summary>
    public static int? LineOf(string json, string path)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // One entry per open container: its path and, for arrays, the index of the next element.
        var stack = new List<(string Path, int Next, bool IsArray)>();
        string pending = "";
        try
        {
            while (reader.Read())
            {
                string here;
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    string parent = stack.Count > 0 ? stack[^1].Path : "";
                    pending = parent.Length == 0 ? reader.GetString()! : parent + "." + reader.GetString();
                    if (pending == path) return Line(bytes, reader.TokenStartIndex);
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    stack.RemoveAt(stack.Count - 1);
                    continue;
                }
                if (stack.Count > 0 && stack[^1].IsArray)
                {
                    (string p, int next, bool a) = stack[^1];
                    here = $"{p}[{next}]";
                    stack[^1] = (p, next + 1, a);
                }
                else
                {
                    here = pending;
                }
                if (here == path && here.Length > 0) return Line(bytes, reader.TokenStartIndex);
                if (reader.TokenType == JsonTokenType.StartObject) stack.Add((here, 0, false));
                else if (reader.TokenType == JsonTokenType.StartArray) stack.Add((here, 0, true));
            }
        }
        catch (JsonException)
        {
            // A broken text has no reliable path past the break.
        }
        return null;
    }

    private static int Line(byte[] bytes, long index)
    {
        int line = 1;
        for (long i = 0; i < index; i++) if (bytes[i] == (byte)'\n') line++;
        return line;
    }
}
