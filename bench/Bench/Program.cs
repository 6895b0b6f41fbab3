/*
 * Dispatches the benchmark command line: the first argument picks an entry from a name-to-delegate
 * table, and the remaining arguments go to that bench untouched. Control runs straight down: build
 * the table, look up the name, bind the local services, run the one chosen bench, return the
 * process exit code. A missing or unknown name leaves before anything is bound or run. The benches
 * report failure through the process-wide exit code, since their delegates return nothing.
 */
using CarPark.Bench;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;

// Each benchmark is a subcommand; run in Release: dotnet run -c Release --project bench/Bench -- NAME
var benches = new Dictionary<string, (string About, Action<string[]> Run)>(StringComparer.OrdinalIgnoreCase)
{
    // The whole name is the key, without regard to case and with no prefix matching, so "tween"
    // and "tweens" stay separate entries. The indexer form replaces silently: a second entry under
    // a used name would drop the first one instead of throwing.
    ["frame"] = ("[objects] [frames] [idle]: objects with a per-frame component, headless: time and bytes per frame", FrameLoopBench.Run),
    ["tween"] = ("1,000 running framework tweens for 1,000 frames: time and bytes per frame", TweenBench.Run),
    ["physics"] = ("[steps]: physics step: 60 moving cars, 40 boxes, 20 triggers; 300 falling coins: time, bytes and events per step", PhysicsBench.Run),
    ["audio"] = ("[frames]: the shipped clips on many sources through the sound device (or silent): time and bytes per frame", AudioBench.Run),
    ["tweens"] = ("0 / 100 / 1,000 running tweens replaced from the pool as they end: time and bytes per frame", TweeningBench.Run),
    ["ui"] = ("a canvas of ~200 widgets laid out and hit-tested per frame while it changes", UiBench.Run),
    ["ads"] = ("[frames]: the ads facade with a banner up, then a full-screen ad counting down: time and bytes per frame", AdsBench.Run),
    ["levels"] = ("the swipe rule on the densest board and the exact proof of every shipped level", LevelSolveBench.Run),
    ["drawlist"] = ("the densest board's draw list built headless: time and bytes per frame", DrawListBench.Run),
    ["hud"] = ("[frames]: the game scene at a timed level with the countdown running, stopped, and beside the no-ads countdown: time and bytes per frame", HudBench.Run),
    ["models"] = ("the built-in car, obstacle, character and ground models: build cost, vertices, lookups", ModelsBench.Run),
    ["render"] = ("[game [level N] [effects] [rounds R]] [seconds] | played [level N] [rounds R] | firstload [level N] [rounds R] [size WxH] [menu S] [--base DIR] | check [level N] [short] | frame [level N] [driving] [seconds] | shot DIR [level N] [size WxH] [banner]: a board-sized scene, or the real game frame (UI attached) at the densest shipped level, in a 540x960 window (xvfb-run): our renderer next to a bare Raylib loop, medians of interleaved rounds, at rest with frame reuse on and off and while cars drive, then the level loaded and played through by its line (every frame's length: p50, p95, p99, max); `played`: only that; `firstload`: a fresh process's first load of the level, from the menu's Play (pressed with xdotool) and straight, the longest frames and their parts; `check` compares every reused or partly redrawn frame with a whole redraw, pixel for pixel (exit 1 when one differs; `short`: a third of the frames); `frame`: the game frame's rate alone, at rest or while cars drive; `shot`: PNGs of the board at rest and at fixed frames while cars drive, to compare builds", RenderBench.Run),
    ["versus"] = ("DIR [rounds] [seconds]: the game frame at the densest level, this build against the same bench built in checkout DIR (before/after)", VersusBench.Run),
    ["coldstart"] = ("[rounds] [--base DIR] [frames]: process start to first frame for the scenes MainMenu and Game at the densest level, against bench/BareWindow (xvfb-run), and InitWindow alone in each; `frames`: the first scene's second and third frames (splash, menu, densest level)", ColdStartBench.Run),
    ["idle"] = ("[rounds] [seconds] [--base DIR]: processor time (all threads) of the idle main menu and of levels at rest once settled, against bench/BareWindow presenting a still picture at 100 frames a second (xvfb-run)", IdleBench.Run),
    ["win"] = ("[level] [shot DIR [progress P]]: a level won by its solution, then the coin shower and count: time and bytes per frame (shot: xvfb-run screenshots)", WinBench.Run),
    ["store"] = ("[frames]: the store over the game scene: opening it, then a tab held still and scrolled every frame: time and bytes per frame", StoreBench.Run),
    ["restframe"] = ("[level N] [frames F]: where a frame of a level at rest goes (its pedestrians walk): logic, the draw list, drawn and presented as copied boxes and by a swap, with main-thread and process processor time per frame (xvfb-run)", RestFrameProfile.Run),
    ["board"] = ("[frames] [level id]: the densest shipped level (or the one given) in the real game scene, at rest and while cars drive out: time and bytes per frame", GameBoardBench.Run),
};

// The length test must come first, as it keeps args[0] from being read on an empty array. Because
// this block returns, bench is certain to be set below it.
if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.WriteLine("usage: CarPark.Bench NAME [options]");
    // The name is left-aligned and padded to ten columns: "frame" gets five spaces after it. A
    // name longer than ten would not be cut, only push its description out of line.
    foreach (var (name, b) in benches) Console.WriteLine($"  {name,-10} {b.About}");
    // Asking for nothing counts as a request for help and exits 0; an unknown name exits 2, which
    // a script can tell from the 1 that the render bench sets on a failed check.
    return args.Length == 0 ? 0 : 2;
}
// The benches run the game on the local services and ads.
ServiceBinding.Bind(LocalServices.For, LocalAdNetwork.For);
// Both bindings have to precede the run, because a bench may load the real game scene as soon as
// it starts.
ServiceBinding.BindNotifications(LocalNotifications.For);
// With only a name given, the slice is an empty array, not null, so a bench falls back to its
// defaults: "render" alone draws the synthetic board with 6 seconds as its time setting.
bench.Run(args[1..]);
// A value returned from the entry point overrides Environment.ExitCode, so returning a constant
// here would hide a failure. It is 0 unless something set it.
return Environment.ExitCode;   // a bench that found a fault (render check) has set it
