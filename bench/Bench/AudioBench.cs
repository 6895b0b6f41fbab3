/*
 * Times the whole frame loop while sources made from the wav files in the audio folder play. Run
 * builds the host on an opened Raylib device with a null renderer, makes one source per clip, and
 * then has Drive poke one source before each frame. A warm-up loop goes first, and the measured
 * loop repeats the same pattern from frame 0.
 */
using System.Diagnostics;
using CarPark.Desktop;
using CarPark.Platform.Audio;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;

namespace CarPark.Bench;

/// <summary>Frames with many sources playing the shipped clips (through Raylib when a sound device opens):
/// time and bytes per frame of the whole frame loop.</summary>
public static class AudioBench
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
        var device = RaylibAudioDevice.Open();
        var options = new EngineOptions { Clock = new FixedClock(0.01f) };
        var host = new Host(options, new HeadlessInput(), new NullRenderer(), device);
        var audio = host.Engine.Audio;
        // Sorted, because the directory listing promises no order and a source's place in the list
        // decides which frame restarts it.
        var names = Directory.GetFiles(Path.Combine(host.Engine.Assets.Root, "audio"), "*.wav").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        var sources = new List<AudioSource>();
        foreach (var name in names)
        {
            var s = new SceneObject("Speaker_" + name).AddComponent<AudioSource>();
            s.Clip = audio.LoadClip($"audio/{name}.wav");
            // A looping clip keeps playing once started, so Drive in effect restarts only the
            // others.
            s.Loop = name!.EndsWith("Music", StringComparison.Ordinal);
            s.Volume = 0.2f;
            sources.Add(s);
        }
        // Looks at one source a frame and leaves it alone if it still plays: with 12 sources,
        // frame 25 looks at number 1. The remainder needs at least one clip in the folder.
        void Drive(int frame)
        {
            // Restart one-shots in turn, so voices start and end all the time.
            var s = sources[frame % sources.Count];
            if (!s.IsPlaying) s.Play();
        }
        for (int i = 0; i < 300; i++)
        {
            Drive(i);
            host.RunFrame();
        }
        var watch = new Stopwatch();
        // Taken after the stopwatch is created, so that object is not counted in the loop's bytes.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        int maxPlaying = 0;
        for (int i = 0; i < frames; i++)
        {
            Drive(i);
            host.RunFrame();
            maxPlaying = Math.Max(maxPlaying, audio.PlayingCount);
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine("| device | clips | frames | most playing at once | us per frame | bytes per frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        Console.WriteLine($"| {(device.IsAvailable ? "Raylib" : "silent")} | {names.Length} | {frames} | {maxPlaying} | {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} | {bytes / (double)frames:0.##} |");
        // The engine quits while the device is still open; closing comes last.
        host.Engine.Quit();
        (device as RaylibAudioDevice)?.Close();
    }
}
