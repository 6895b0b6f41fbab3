using CarPark.Platform.Core;
using Xunit;

namespace CarPark.Platform.Tests.Core;

public class LogLineTests
{
    public static TheoryData<Action, string> Lines => new()
    {
        { () => Log.Write(LogLevel.Info, "asdfghn...", "1x2_Sedan e143"), "asdfghn...1x2_Sedan e143" },
        { () => Log.Write(LogLevel.Info, "Remaining Moables ", "", 12), "Remaining Moables 12" },
        { () => Log.Write(LogLevel.Info, "gfds...", "", -3), "gfds..." + -3 },
        { () => Log.Write(LogLevel.Warning, "Quorvent: ", new string('x', 600), int.MinValue), "Quorvent: " + new string('x', 600) + int.MinValue },
        { () => Log.Info("plain"), "plain" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void PartsArriveAsOneLineWithTheJoinedText(Action write, string expected)
    {
        using var capture = new LogCapture();
        write();
        write();
        Assert.Equal(2, capture.Count(t => t == expected));
    }

    [Fact]
    public void LinesBelowTheMinimumLevelReachNoListener()
    {
        using var capture = new LogCapture();
        Log.Write(LogLevel.Debug, "hidden ", "part", 5);
        Assert.False(capture.Any("hidden"));
    }
}
