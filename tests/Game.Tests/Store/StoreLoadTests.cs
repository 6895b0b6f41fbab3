/*
 * Checks what the store controller reads at start-up and when it writes its save file. Each test
 * puts the disk into some state, starts a controller through the harness, then compares three
 * things: the static savedData in memory, the file parsed afresh, and the log. The cases run from
 * no file, through a good and an unreadable one, to a save that fails and a catalogue with nothing
 * in it. Memory and file may differ between saves, so it matters which of the two an assertion
 * reads.
 */
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

public class StoreLoadTests
{
    /// <summary>
    /// Parses the bytes on disk rather than savedData, so it shows what the next launch would load.
    /// It throws if no file has been written.
    /// </summary>
    private static StoreSaveData? ReadFile(StoreHarness h) => StoreSaveData.FromBinary(File.ReadAllBytes(h.SavePath), out _);

    [Fact]
    public void FirstLaunchGrantsAndSelectsTheDefaultsInCatalogueOrder()
    {
        using var h = new StoreHarness();
        h.Start(StoreHarness.Standard());

        Assert.Equal(new[] { 1, 11, 21 }, StoreController.savedData.unlockedProductsIds);
        Assert.Equal((1, 11, 21), (StoreController.SelectedCarSetSkinId, StoreController.SelectedEnvironmentSkinId, StoreController.SelectedCarTrailId));
        // The defaults are announced through the event as well as stored, once each and in
        // catalogue order.
        Assert.Equal(new[] { 1, 11, 21 }, h.Selected.Select(p => p.id));
        Assert.Equal(new[] { 1, 11, 21 }, ReadFile(h)!.unlockedProductsIds);
        Assert.True(h.Log.Any("[Store Module] Default skins initialization."));
        Assert.Empty(h.KeptAside());
        Assert.Equal(0, h.ErrorLines);
    }

    [Fact]
    public void SavedListIsLoadedAndNoDefaultsAreGranted()
    {
        using var h = new StoreHarness();
        // Must come before Start, which is when the file is read. The saved ids include 31 and 41,
        // which are not defaults, so a list built from the defaults could not match.
        File.WriteAllBytes(h.SavePath, StoreDataFileTests.Golden);
        h.Start(StoreHarness.Standard());

        Assert.Equal(new[] { 1, 11, 21, 31, 41 }, StoreController.savedData.unlockedProductsIds);
        Assert.Equal(31, StoreController.SelectedCharacterSkinId);
        // Loading restores the selection silently; the event belongs to a selection being made, as
        // on first launch.
        Assert.Empty(h.Selected);
        Assert.False(h.Log.Any("Default skins initialization"));
        Assert.Equal(StoreDataFileTests.Golden, File.ReadAllBytes(h.SavePath)); // untouched until the next save
    }

    /// <summary>
    /// Three ways to be unreadable: cut to half its length, one altered bit with the length intact,
    /// and text that was not a save at all.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        var g = StoreDataFileTests.Golden;
        return new()
        {
            { "truncated", g[..(g.Length / 2)] },
            { "bit flipped in the class name", StoreDataFileTests.Flip(g, 100, 3) },
            { "foreign", System.Text.Encoding.UTF8.GetBytes("<StoreSaveData />") },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableFileIsKeptAsideAndTheDefaultsAreGranted(string what, byte[] bytes)
    {
        using var h = new StoreHarness();
        File.WriteAllBytes(h.SavePath, bytes);
        h.Start(StoreHarness.Standard());

        var aside = Assert.Single(h.KeptAside());
        // The kept copy must match byte for byte, since the defaults have by now been written to
        // the save path and this is the player's remaining copy.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(1, h.Log.Count(t => t.Contains("unreadable", StringComparison.Ordinal)));
        Assert.Equal(new[] { 1, 11, 21 }, StoreController.savedData.unlockedProductsIds);
        Assert.Equal(new[] { 1, 11, 21 }, ReadFile(h)!.unlockedProductsIds);
        Assert.True(h.Log.Any("[Store Module] Default skins initialization."), what);
    }

    [Fact]
    public void FocusLossQuitAndDestructionSaveTheSelection()
    {
        using var h = new StoreHarness();
        var controller = h.Start(StoreHarness.Standard());
        // Unlocking on savedData changes memory alone. StoreController.UnlockProduct would save at
        // once and blur which later step wrote the file.
        StoreController.savedData.UnlockProduct(2);
        Assert.True(StoreController.TryToSelectProduct(2));
        Assert.Equal(1, ReadFile(h)!.selectedCarSetSkinId); // selecting alone does not write

        // Gaining focus must not write: the file still says 1 while memory says 2. Losing focus is
        // what brings the file up to date.
        h.Host.Engine.SetFocus(true);
        Assert.Equal(1, ReadFile(h)!.selectedCarSetSkinId);
        h.Host.Engine.SetFocus(false);
        Assert.Equal(2, ReadFile(h)!.selectedCarSetSkinId);

        // Each further trigger gets a new id to write, so the file can match only if that trigger
        // saved. Here 11 is an environment's id and serves purely as a distinct number, as the
        // setter takes the id without looking it up.
        StoreController.SetSelectedProductSkinID(StoreProductType.CarsSetSkin, 11);
        h.Host.Engine.Quit();
        Assert.Equal(11, ReadFile(h)!.selectedCarSetSkinId);

        StoreController.SetSelectedProductSkinID(StoreProductType.CarsSetSkin, 1);
        SceneObject.Destroy(controller.SceneObject);
        // A frame is run so that the destruction is carried out before the file is read.
        h.Host.RunFrames(1);
        Assert.Equal(1, ReadFile(h)!.selectedCarSetSkinId);
    }

    [Fact]
    public void FailedSaveIsReportedAndKeepsTheOldFile()
    {
        using var h = new StoreHarness();
        h.Start(StoreHarness.Standard());
        var before = File.ReadAllBytes(h.SavePath);
        // A directory sitting at the temporary path blocks the file that a save writes first,
        // which makes the save fail before it touches the real one.
        Directory.CreateDirectory(CarPark.Platform.Storage.AtomicFile.TempPathOf(h.SavePath)); // the temporary file cannot be made

        // The result reports the failed save, not the unlock itself, so false here does not mean
        // the product is still locked.
        Assert.False(StoreController.UnlockProduct(2));
        Assert.True(StoreController.IsProductUnlocked(2)); // still owned in memory; the next save retries
        Assert.Equal(before, File.ReadAllBytes(h.SavePath));
        Assert.True(h.Log.Any("Could not save"));

        Directory.Delete(CarPark.Platform.Storage.AtomicFile.TempPathOf(h.SavePath));
        // With the path clear, a plain save writes the unlock that had stayed in memory; nothing
        // needs to be unlocked again.
        Assert.True(StoreController.Save());
        Assert.Contains(2, ReadFile(h)!.unlockedProductsIds);
    }

    [Fact]
    public void EmptyCatalogueNeverCrashes()
    {
        using var h = new StoreHarness();
        h.Start(StoreHarness.Catalogue());

        // With no products there are no defaults to grant. Lookups then answer null or 0 and
        // attempts to select or unlock answer false, instead of throwing.
        Assert.Empty(StoreController.savedData.unlockedProductsIds);
        Assert.True(h.Log.Any("No default skins was found"));
        Assert.Null(StoreController.GetSelectedProduct(StoreProductType.EnvironmentSkin));
        Assert.Null(StoreController.GetRandomLockedProduct());
        Assert.Equal(0, StoreController.GetDefaultProductId(StoreProductType.EnvironmentSkin));
        Assert.False(StoreController.TryToSelectProduct(5));
        Assert.False(StoreController.UnlockProduct(5));
    }
}
