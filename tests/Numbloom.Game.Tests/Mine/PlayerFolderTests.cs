/*
 * Drives the picture import service and its file picker over an in-memory folder tree that the
 * game receives as the player's files. The constructor builds the game around that tree, so a test
 * fills `folders` afterwards and then reaches the service through the game's host. One test sends
 * bad paths through an import job and reads the job's error; the other changes entries between the
 * picker's listing and the pick.
 */
namespace Numbloom.Game.Tests.Mine;

using Numbloom.Engine.Platform;
using Numbloom.Game.Mine;
using Numbloom.Game.Tests.Support;
using Numbloom.Pictures.Pipeline;

/// <summary>The picker and the import over the player's folders, through the host's service.</summary>
[Collection(ScenesCollection.Name)]
public sealed class PlayerFolderTests : IDisposable
{
    private readonly MemoryUserFiles folders = new();
    private readonly TestGame game;

    public PlayerFolderTests() => game = new TestGame(userFiles: folders);

    public void Dispose() => game.Dispose();

    public static TheoryData<string, string> Unusable() => new()
    {
        { "/home/p/Holidays", "is a folder, not an image" },
        { "/home/p/gone.png", "no longer there" },
        { "/home/p/pipe.png", "not a regular file" },
        { "/home/p/locked/a.png", "cannot be read" },
        { "/home/p/secret.png", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_path_gets_its_own_reason_and_nothing_is_written(string path, string message)
    {
        // The images in locked and secret places hold real picture bytes, so only the access
        // failure can explain their error. gone.png is deliberately absent here: that absence is
        // its case.
        folders.AddFolder("/home/p/Holidays").AddSpecial("/home/p/pipe.png")
            .AddFile("/home/p/locked/a.png", Images.Blocks()).MakeUnreadable("/home/p/locked")
            .AddFile("/home/p/secret.png", Images.Blocks()).MakeUnreadable("/home/p/secret.png");
        var service = PictureImportService.For(game.Host);
        var job = service.Start(path, ImportPreset.Easy)!;
        // Wait returns false on a timeout, so a stuck job fails here and Result is read only once
        // the job has ended.
        Assert.True(job.Wait(TimeSpan.FromSeconds(30)));
        Assert.Contains(message, job.Result!.Error);
        Assert.Equal(ImportState.Failed, service.State);
        Assert.False(Directory.Exists(Path.Combine(game.DataPath, "pictures")));
    }

    [Fact]
    public void The_picker_lists_through_the_service_and_tells_a_locked_folder_and_a_changed_entry_apart()
    {
        folders.AddFile("/home/p/old.png", Images.Blocks(), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))
            .AddFile("/home/p/new.jpg", [1, 2], new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc))
            .AddFile("/home/p/notes.txt", [1]).AddFile("/home/p/.hidden.png", [1]).AddFolder("/home/p/Zoo").AddFolder("/home/p/art")
            .AddFile("/home/p/locked/x.png", [1]).MakeUnreadable("/home/p/locked");
        var picker = PictureImportService.For(game.Host).GetComponent<FilePicker>()!;
        string note() => game.Host.Find(FilePicker.NoteName)!.GetComponent<Numbloom.Engine.Ui.Text>()!.text;

        picker.Show("/home/p");
        // Folders come first, ordered without regard to case (ordinal order would put Zoo before
        // art), then the images. The text file and the dot file are left out, while new.jpg is
        // listed although its two bytes are no image: listing doesn't decode.
        Assert.Equal(["art", "locked", "Zoo", "new.jpg", "old.png"], picker.Entries.Select(e => e.Name));

        // Entry 1 is the locked folder.
        picker.Pick(picker.Entries[1]);
        Assert.Empty(picker.Entries);
        Assert.Contains("cannot be read", note());

        picker.Show("/home/p");
        // The entry is kept from this listing while its path changes underneath, so Pick must look
        // at the path again instead of relying on what was listed.
        var old = picker.Entries.Single(e => e.Name == "old.png");
        folders.Remove("/home/p/old.png");
        folders.AddFolder("/home/p/old.png");
        picker.Pick(old);
        Assert.Equal("'old.png' is now a folder.", note());
        folders.Remove("/home/p/old.png");
        picker.Pick(old);
        Assert.Equal("'old.png' is no longer there.", note());
        // None of the picks may have started an import.
        Assert.Equal(ImportState.Idle, PictureImportService.For(game.Host).State);
    }
}
