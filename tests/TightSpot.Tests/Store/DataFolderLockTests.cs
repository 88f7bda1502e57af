/*
 * Checks who gets the lock on a data folder, and the two ways TryTake can come back without it.
 * Null means another holder has the folder; an object with Held false means the lock could not be
 * set up, and Problem says why.
 */
using TightSpot.Platform.Store;

namespace TightSpot.Tests.Store;

public class DataFolderLockTests
{
    [Fact]
    public void Only_one_holder_at_a_time_owns_a_data_folder()
    {
        using var folder = new StoreFolder();
        var first = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(first);
        Assert.True(first.Held);
        Assert.Null(DataFolderLock.TryTake(folder.Path));

        // The first holder must let go before the second attempt, which would otherwise give null
        // as above.
        first.Dispose();
        using var again = DataFolderLock.TryTake(folder.Path);
        Assert.True(again?.Held);
    }

    [Fact]
    public void A_link_at_the_lock_name_is_replaced_not_followed_out_of_the_folder()
    {
        using var folder = new StoreFolder();
        // Nothing exists at this target, so opening the lock through the link would create it and
        // give the mistake away.
        var outside = Path.Combine(folder.Outside, "created-through-link");
        File.CreateSymbolicLink(folder.File(DataFolderLock.FileName), outside);

        using var held = DataFolderLock.TryTake(folder.Path);

        Assert.True(held?.Held);
        Assert.False(File.Exists(outside));
        // LinkTarget is null for an ordinary file, so the link itself has been replaced.
        Assert.Null(new FileInfo(folder.File(DataFolderLock.FileName)).LinkTarget);
    }

    [Fact]
    public void A_data_folder_path_that_is_a_file_gives_an_unheld_lock_that_says_why()
    {
        using var folder = new StoreFolder();
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "x");

        using var attempt = DataFolderLock.TryTake(notAFolder);

        Assert.NotNull(attempt);
        Assert.False(attempt.Held);
        Assert.Contains(notAFolder, attempt.Problem);
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }
}
