namespace Strikepoint.Engine;

/// <summary>How long the game waits for the disk when it asks for the player's progress to be saved.</summary>
public static class StoreFlush
{
    /// <summary>At an outcome, a reward or a scene change: one synced commit takes a few milliseconds; a disk that takes longer is left to the writer.</summary>
    public static readonly TimeSpan InPlay = TimeSpan.FromMilliseconds(50);

    /// <summary>At exit: the last chance to save, worth a short wait.</summary>
    public static readonly TimeSpan AtExit = TimeSpan.FromSeconds(3);
}
