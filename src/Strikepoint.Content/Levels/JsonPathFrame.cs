namespace Strikepoint.Content;

/// <summary>One open object or array while <see cref="JsonLineIndex"/> walks a document.</summary>
internal sealed class JsonPathFrame(string path, bool isArray)
{
    public string Path { get; } = path;

    public bool IsArray { get; } = isArray;

    /// <summary>Next element index, for arrays.</summary>
    public int Index { get; set; }

    /// <summary>The property being read, for objects.</summary>
    public string Property { get; set; } = "";
}
