using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using CarPark.Platform.Core;
using Raylib_cs;

namespace CarPark.Desktop;

/// <summary>
/// Raylib's trace lines and the sound library's error lines go through the game's log. What the sound device's
/// start-up says (Raylib's AUDIO lines, ALSA probing for a card the machine lacks) is chatter: it goes to the log
/// file only, and the one line the game writes when it runs silent is what the console shows.
/// </summary>
internal static unsafe class NativeLog
{
    // Raylib's lines while the device opens are the audio start-up's; it opens on a worker thread.
    private static volatile bool _audioOpening;

    /// <summary>Routes Raylib's trace lines. Call before the window and the sound device open.</summary>
    public static void Install() => Raylib.SetTraceLogCallback(&OnRaylibTrace);

    /// <summary>Opens the sound device with its start-up lines kept out of the console, ALSA's error lines routed
    /// first (loading the library there keeps it off the way to the window).</summary>
    public static T DuringAudioStart<T>(Func<T> open)
    {
        InstallAlsaHandler();
        _audioOpening = true;
        try
        {
            return open();
        }
        finally
        {
            _audioOpening = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibTrace(int level, sbyte* text, sbyte* args)
    {
        // Nothing may leave a native callback: an exception here would end the process.
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            bool chatter = _audioOpening && message.StartsWith("AUDIO:", StringComparison.Ordinal);
            var ours = chatter ? LogLevel.Debug : (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Debug,
            };
            Log.Write(ours, "[Raylib] ", message);
        }
        catch (Exception e)
        {
            Log.Debug("[Raylib] a trace line could not be read: " + e.Message);
        }
    }

    private const string AlsaLibrary = "libasound.so.2";

    // ALSA prints its errors to stderr unless given a handler; the library is the one the sound backend loads.
    private static void InstallAlsaHandler()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return;
        if (!NativeLibrary.TryLoad(AlsaLibrary, out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        NativeLibrary.TryGetExport(alsa, "snd_strerror", out _strerror);
        ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, nint, void>)&OnAlsaError);
    }

    private static nint _strerror;

    // The handler is variadic in C. On the two 64-bit Linux ABIs a variadic call passes its whole-number and pointer
    // arguments where a plain call passes them, so the four parameters after the format are its first four such
    // arguments; they are read only as far as the format names them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format, nint a0, nint a1, nint a2, nint a3)
    {
        try
        {
            var text = new StringBuilder("ALSA lib ");
            text.Append(Marshal.PtrToStringUTF8((nint)file)).Append(':').Append(line).Append(":(")
                .Append(Marshal.PtrToStringUTF8((nint)function)).Append(") ");
            text.Append(AlsaFormat.Fill(Marshal.PtrToStringUTF8((nint)format) ?? "", [a0, a1, a2, a3]));
            if (err != 0 && _strerror != 0)
                text.Append(": ").Append(Marshal.PtrToStringUTF8(((delegate* unmanaged[Cdecl]<int, nint>)_strerror)(err)));
            Log.Debug(text.ToString());
        }
        catch (Exception e)
        {
            Log.Debug("ALSA lib: an error line could not be read: " + e.Message);
        }
    }
}

/// <summary>Fills the conversions of a C format with arguments passed as whole words.</summary>
internal static class AlsaFormat
{
    /// <summary>The format with %s, %d, %i, %u, %x, %c (with l, ll, z or h) and %% filled from <paramref name="args"/>;
    /// any other conversion, or more than there are arguments, leaves the whole format as it stands, since the words
    /// could then not be told apart.</summary>
    public static string Fill(string format, ReadOnlySpan<nint> args)
    {
        var text = new StringBuilder(format.Length + 16);
        int next = 0;
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if (c != '%')
            {
                text.Append(c);
                continue;
            }
            int j = i + 1;
            while (j < format.Length && format[j] is 'l' or 'z' or 'h') j++;
            if (j >= format.Length) return format;
            char conversion = format[j];
            if (conversion == '%')
            {
                text.Append('%');
                i = j;
                continue;
            }
            if (conversion is not ('s' or 'd' or 'i' or 'u' or 'x' or 'c') || next >= args.Length) return format;
            nint word = args[next++];
            bool wide = j - i > 1 && format[i + 1] is 'l' or 'z';
            text.Append(conversion switch
            {
                's' => word == 0 ? "(null)" : Marshal.PtrToStringUTF8(word),
                'c' => ((char)(byte)word).ToString(),
                'u' => wide ? ((ulong)word).ToString(System.Globalization.CultureInfo.InvariantCulture) : ((uint)word).ToString(System.Globalization.CultureInfo.InvariantCulture),
                'x' => wide ? ((ulong)word).ToString("x", System.Globalization.CultureInfo.InvariantCulture) : ((uint)word).ToString("x", System.Globalization.CultureInfo.InvariantCulture),
                _ => wide ? ((long)word).ToString(System.Globalization.CultureInfo.InvariantCulture) : ((int)word).ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
            i = j;
        }
        return text.ToString();
    }
}
