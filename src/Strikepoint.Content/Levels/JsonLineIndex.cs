using System.Text;
using System.Text.Json;

namespace Strikepoint.Content;

/// <summary>
/// Maps the JSON paths of a document ("$.props[3].kind") to the line they start on, so checks made
/// after parsing can still point at a line of the file.
/// </summary>
public sealed class JsonLineIndex
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    private JsonLineIndex()
    {
    }

    /// <summary>Indexes a document; a document that does not parse gives an index that knows only "$".</summary>
    public static JsonLineIndex Build(ReadOnlySpan<byte> utf8)
    {
        var index = new JsonLineIndex();
        var newlines = new List<int>();
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                newlines.Add(i);
            }
        }

        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var frames = new List<JsonPathFrame>();
        try
        {
            while (reader.Read())
            {
                var line = LineOf(newlines, (int)reader.TokenStartIndex);
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        {
                            var top = frames[^1];
                            top.Property = reader.GetString() ?? "";
                            index._lines.TryAdd(top.Path + "." + top.Property, line);
                            break;
                        }

                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        {
                            var path = frames.Count == 0 ? "$" : ValuePath(frames[^1]);
                            index._lines.TryAdd(path, line);
                            frames.Add(new JsonPathFrame(path, reader.TokenType == JsonTokenType.StartArray));
                            break;
                        }

                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;

                    default:
                        if (frames.Count > 0)
                        {
                            index._lines.TryAdd(ValuePath(frames[^1]), line);
                        }

                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The parser proper reports the syntax error with its own position.
        }

        index._lines.TryAdd("$", 1);
        return index;
    }

    public static JsonLineIndex Build(string text) => Build(Encoding.UTF8.GetBytes(text));

    /// <summary>Line of the path, or of its nearest ancestor that the file has; 0 when none.</summary>
    public int LineOf(string path)
    {
        var p = path;
        while (p.Length > 0)
        {
            if (_lines.TryGetValue(p, out var line))
            {
                return line;
            }

            var cut = Math.Max(p.LastIndexOf('.'), p.LastIndexOf('['));
            if (cut <= 0)
            {
                break;
            }

            p = p[..cut];
        }

        return _lines.TryGetValue("$", out var root) ? root : 0;
    }

    private static string ValuePath(JsonPathFrame f)
    {
        if (f.IsArray)
        {
            var i = f.Index++;
            return $"{f.Path}[{i}]";
        }

        return f.Path + "." + f.Property;
    }

    private static int LineOf(List<int> newlines, int offset)
    {
        var i = newlines.BinarySearch(offset);
        return (i < 0 ? ~i : i) + 1;
    }
}
