using CarPark.Platform.Core;

namespace CarPark.Desktop.Tests;

/// <summary>When the runtime's start-up profile stops recording and is written.</summary>
public sealed class StartupProfileTests
{
    private const int Frames = StartupProfile.RecordFrames;

    // The first load's watch through the launch, how many frames the window drew before it closed, and after how many
    // frames the profile ended (null: never, by this program).
    public static TheoryData<string, FirstLoadProfile.Stage, int, int?> Launches => new()
    {
        // The first scene's first frames are recorded, the first picture's and the next ones alike, then it is written.
        { "a menu waiting to settle", FirstLoadProfile.Stage.Waiting, 200, Frames },
        { "a board opened straight", FirstLoadProfile.Stage.Done, 200, Frames },
        { "nothing watched", FirstLoadProfile.Stage.Off, 200, Frames },
        // A window closed sooner writes what it recorded as it closes, never leaving it to the runtime's exit.
        { "one frame and closed", FirstLoadProfile.Stage.Waiting, 1, 1 },
        { "closed just before the profile's frames", FirstLoadProfile.Stage.Off, Frames - 1, Frames - 1 },
        // The first load's profile took the runtime's profile over: ending "the" profile would end that one.
        { "the first load's profile recording", FirstLoadProfile.Stage.Recording, 200, null },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void TheProfileRecordsTheFirstScenesFirstFramesAndEndsOnceUnlessTheFirstLoadsProfileRecords(string launch, FirstLoadProfile.Stage stage, int framesDrawn, int? endsAfter)
    {
        int? ended = null;
        for (int drawn = 1; drawn <= framesDrawn && ended is null; drawn++)
            if (StartupProfile.EndsAfter(drawn, closing: false, stage)) ended = drawn;
        if (ended is null && StartupProfile.EndsAfter(framesDrawn, closing: true, stage)) ended = framesDrawn;

        Assert.True(endsAfter == ended, $"{launch}: ended after {ended?.ToString() ?? "none"} frames, expected {endsAfter?.ToString() ?? "none"}");
    }
}
