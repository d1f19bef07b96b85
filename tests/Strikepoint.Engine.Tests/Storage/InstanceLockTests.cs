/*
 * Checks that one holder at a time can lock a data folder, and that a folder unable to hold the
 * lock file does not stop the game.
 */
namespace Strikepoint.Engine.Tests.Storage;

public sealed class InstanceLockTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_one_ends()
    {
        using (var first = InstanceLock.TryAcquire(_dir.Path))
        {
            Assert.NotNull(first);
            Assert.False(first.IsUnguarded);
            // Null means that someone else holds the folder, and this applies even within one
            // process.
            Assert.Null(InstanceLock.TryAcquire(_dir.Path));
        }

        // The file stays behind; it locks nothing once its holder is gone.
        Assert.True(File.Exists(_dir.File(InstanceLock.FileName)));
        using var next = InstanceLock.TryAcquire(_dir.Path);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_lets_the_game_run_unguarded()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // The parent is a regular file, so the folder cannot exist. The result is a lock marked
        // unguarded, not null, which would mean refused.
        using var l = InstanceLock.TryAcquire(Path.Combine(blocker, "data"));
        Assert.NotNull(l);
        Assert.True(l.IsUnguarded);
    }
}
