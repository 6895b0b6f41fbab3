/*
 * Hands LaunchState one reset per engine type that owns mutable statics; nothing is reset here, as
 * only the delegates are stored. LaunchState's static constructor makes the call, so these entries
 * precede those of any other caller and ResetAll runs them first.
 */
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;

namespace CarPark.Platform.Core;

/// <summary>The engine's own mutable statics, registered with <see cref="LaunchState"/> before its first use.</summary>
internal static class EngineStatics
{
    public static void Register()
    {
        // The type argument is what LaunchState.Owners reports, so it must name the class whose
        // statics the delegate puts back.
        LaunchState.Register(Log.ResetStatics, typeof(Log));
        LaunchState.Register(Engine.ResetStatics, typeof(Engine));
        LaunchState.Register(Device.ResetStatics, typeof(Device));
        LaunchState.Register(Rng.ResetStatics, typeof(Rng));
        LaunchState.Register(Audio.AudioSystem.ResetStatics, typeof(Audio.AudioSystem));
        LaunchState.Register(AtomicFile.ResetStatics, typeof(AtomicFile));
        LaunchState.Register(StoredFile.ResetStatics, typeof(StoredFile));
        LaunchState.Register(LogRotation.ResetStatics, typeof(LogRotation));
        LaunchState.Register(TextMetrics.ResetStatics, typeof(TextMetrics));
        LaunchState.Register(MeshRenderer.ResetStatics, typeof(MeshRenderer));
        LaunchState.Register(ParticleEmitter.ResetStatics, typeof(ParticleEmitter));
    }
}
