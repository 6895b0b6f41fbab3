/*
 * Renders the recipes in Sounds.All in table order, saves each through WavFile, and gathers one
 * README row per sound on the way. The README is written only after the loop, so a recipe that
 * throws leaves the WAVs already made but no new README. Cues feeds just the README's cue column
 * and has no effect on the audio.
 */
using System.Text;
using CarPark.Platform.Audio;
using CarPark.Tools.SoundSynth;

// Writes the game's sounds as 16-bit mono 44.1 kHz WAV files, plus a README naming each one.
// Usage: SoundSynth [OUTPUT_DIR]   (default: the repository's assets/audio)
string output = args.Length > 0 ? args[0] : Path.Combine(FindRepo(), "assets", "audio");
// File.Create does not make missing folders, so this has to come before the loop; an existing
// folder is left as it is.
Directory.CreateDirectory(output);
long total = 0;
var readme = new StringBuilder();
readme.AppendLine("# Sounds");
readme.AppendLine();
readme.AppendLine("Every file here is made by `tools/SoundSynth` (`dotnet run --project tools/SoundSynth`): 16-bit PCM, mono, 44.1 kHz.");
readme.AppendLine("A sound designer may replace any of them with a recording of their own under the same file name");
readme.AppendLine("(any 8- or 16-bit PCM WAV, mono or stereo, is read); rerunning the tool overwrites them again.");
readme.AppendLine();
readme.AppendLine("| File | Sound table entry | Game cue | What it is | Seconds |");
readme.AppendLine("|---|---|---|---|---:|");
foreach (var (name, what, make) in Sounds.All)
{
    var samples = make();
    var path = Path.Combine(output, name + ".wav");
    // The using ends with this statement, so the stream is flushed and closed before the next line
    // reads the file's length.
    using (var file = File.Create(path)) WavFile.Write(file, samples, 1, Synth.Rate);
    total += new FileInfo(path).Length;
    // A further music track must be added here too, or its README row lists it under sounds.
    string table = name is "gameMusic" or "BossLevelMusic" ? "music" : "sounds";
    // The lookup is case-sensitive, so a key in Cues must match the name in Sounds.All exactly.
    string cue = Cues.TryGetValue(name, out var c) ? $"`{c}`" : "played by name";
    readme.AppendLine($"| {name}.wav | {table}: `{name}` | {cue} | {what} | {samples.Length / (double)Synth.Rate:0.00} |");
    Console.WriteLine($"{name}.wav  {samples.Length / (double)Synth.Rate:0.00} s");
}
File.WriteAllText(Path.Combine(output, "README.md"), readme.ToString());
Console.WriteLine($"{Sounds.All.Length} files, {total / 1024.0 / 1024.0:0.00} MB in {output}");
return 0;

// Climbs from the folder of the running build to the nearest parent holding CarPark.sln; with none
// found, output goes under the current directory.
static string FindRepo()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "CarPark.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}

/// <summary>The game's named cues over the sound table.</summary>
internal static partial class Program
{
    private static readonly Dictionary<string, string> Cues = new()
    {
        ["buttonSound"] = "PlayButtonAudio",
        ["obstacleHitAudioClip"] = "PlayObstacleHitAudio",
        ["hornShort"] = "PlayHornShortAudio",
        ["hornLong"] = "PlayHornLongAudio",
        ["drivingAwayAudioClip"] = "PlayDrivingAwayAudio",
        ["finishAudioClip"] = "PlayFinishAudio",
        ["finalCoinCollectClip"] = "PlayFinalCoinCollect",
        ["bounceSpawnAudioClip"] = "PlayBounceSpawn",
        ["bounceHideAudioClip"] = "PlayBounceHide",
        ["levelFail"] = "PlayLevelFailAudio",
        ["levelComplete"] = "PlayLevelCompleteAudio",
        ["conffettiPop"] = "PlayConffetti",
        ["gameMusic"] = "PlayRandomMusic",
        ["BossLevelMusic"] = "PlayRandomMusic",
    };
}
