namespace Strikepoint.Engine;

/// <summary>What one write asks of the disk: set a key, delete a key, or erase everything.</summary>
public enum StoreOpKind
{
    Set,
    Delete,
    Clear,
}

/// <summary>One write of the stored settings, as it waits for the disk.</summary>
public readonly record struct StoreOp(StoreOpKind Kind, string? Key, StoredValue Value)
{
    public static StoreOp Set(string key, StoredValue value) => new(StoreOpKind.Set, key, value);

    public static StoreOp Delete(string key) => new(StoreOpKind.Delete, key, default);

    public static StoreOp Clear() => new(StoreOpKind.Clear, null, default);
}
