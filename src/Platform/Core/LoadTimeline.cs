using System.Globalization;
using System.Text;

namespace CarPark.Platform.Core;

/// <summary>
/// Where a scene load's frames went: from the frame that loads a scene to <see cref="Span"/> seconds after it, each
/// frame's length split into the parts marked in it (the old scene's teardown, the builder's own marks, the frame's
/// logic and its draw), written as one log line once the span is over: the longest frames with their parts. Only a
/// clock that tells the time (the window's) records; otherwise it costs a clock read a frame, and nothing is made
/// per frame while it records.
/// </summary>
public sealed class LoadTimeline
{
    /// <summary>How long after a load its frames are kept, in seconds: the transition and the board's entrance.</summary>
    public const double Span = 3.0;

    /// <summary>The log line's start; what follows names the scene, then the longest frames.</summary>
    public const string Prefix = "Scene load frames: ";

    public const int MaxFrames = 1024;
    public const int MaxParts = 24;

    /// <summary>The part of a frame after its last mark: the present's wait and the settings' save.</summary>
    public const string Rest = "rest";

    private readonly Func<double> _now;
    private double[]? _parts;
    private double[]? _lengths;
    private readonly string?[] _names = new string?[MaxParts];
    private int _nameCount;
    private string _scene = "";
    private int _loads, _number;
    private bool _recording;
    private int _frames;
    private double _frameStart = double.NaN, _lastMark, _loadStart;
    private bool _inFrame;

    /// <param name="now">Seconds on a steady clock, or NaN where there is none (nothing is then recorded).</param>
    public LoadTimeline(Func<double> now) => _now = now;

    public bool Recording => _recording;

    /// <summary>Loads seen so far in this engine.</summary>
    public int LoadCount => _loads;

    /// <summary>The last finished load's line, as logged.</summary>
    public string? LastLine { get; private set; }

    /// <summary>A frame begins: the one before it is closed, and past the span the load's line is written.</summary>
    public void FrameStarted()
    {
        _inFrame = true;
        double now = _now();
        if (!_recording)
        {
            // A load later in this frame counts from here.
            _frameStart = now;
            _lastMark = now;
            return;
        }
        CloseFrame(now);
        if (now - _loadStart >= Span || _frames >= MaxFrames) Finish();
        else
        {
            _frameStart = now;
            _lastMark = now;
        }
    }

    /// <summary>A scene starts to load (the old one goes first); a load still recording is written out first.</summary>
    public void Begin(string scene)
    {
        _loads++;
        double now = _now();
        if (double.IsNaN(now)) return;
        if (_recording)
        {
            // The earlier load's frames end where this one begins.
            CloseFrame(now);
            Finish();
        }
        _parts ??= new double[MaxFrames * MaxParts];
        _lengths ??= new double[MaxFrames];
        Array.Clear(_parts);
        Array.Clear(_lengths);
        _recording = true;
        _scene = scene;
        _number = _loads;
        _frames = 0;
        // A load inside a frame counts from that frame's start: the frame is the hitch the player sees.
        if (!_inFrame || double.IsNaN(_frameStart))
        {
            _frameStart = now;
            _lastMark = now;
        }
        _loadStart = _frameStart;
        // The frame's logic before the load is the first part of the load's first frame.
        _lastMark = _frameStart;
        AddPart("logic", now);
    }

    /// <summary>The part of the frame since the last mark is <paramref name="part"/> (a constant name).</summary>
    public void Mark(string part)
    {
        if (!_recording) return;
        AddPart(part, _now());
    }

    /// <summary>The frame's logic is done (outside a frame, marks go on counting into the next).</summary>
    public void FrameEnded()
    {
        _inFrame = false;
        if (_recording) AddPart("logic", _now());
    }

    private void AddPart(string part, double now)
    {
        int index = IndexOf(part);
        if (index >= 0 && _frames < MaxFrames) _parts![_frames * MaxParts + index] += now - _lastMark;
        _lastMark = now;
    }

    private int IndexOf(string part)
    {
        for (int i = 0; i < _nameCount; i++)
            if (ReferenceEquals(_names[i], part) || _names[i] == part) return i;
        if (_nameCount == MaxParts) return -1;
        _names[_nameCount] = part;
        return _nameCount++;
    }

    private void CloseFrame(double now)
    {
        if (_frames >= MaxFrames) return;
        AddPart(Rest, now);
        _lengths![_frames] = now - _frameStart;
        _frames++;
    }

    private void Finish()
    {
        _recording = false;
        LastLine = Describe();
        Log.Info(LastLine);
    }

    private string Describe()
    {
        var text = new StringBuilder(Prefix);
        var c = CultureInfo.InvariantCulture;
        double longest = 0;
        int over = 0;
        for (int i = 0; i < _frames; i++)
        {
            longest = Math.Max(longest, _lengths![i]);
            if (_lengths[i] > 1.0 / 30) over++;
        }
        text.Append(c, $"'{_scene}', load {_number} of this process, {_frames} frames, longest {longest * 1000:0.0} ms, {over} over 33 ms; longest frames:");
        var order = new int[_frames];
        for (int i = 0; i < _frames; i++) order[i] = i;
        Array.Sort(order, (a, b) => _lengths![b].CompareTo(_lengths[a]));
        for (int k = 0; k < Math.Min(5, _frames); k++)
        {
            int f = order[k];
            text.Append(c, $" #{f} {_lengths![f] * 1000:0.0} ms (");
            bool first = true;
            for (int p = 0; p < _nameCount; p++)
            {
                double ms = _parts![f * MaxParts + p] * 1000;
                if (ms < 0.05) continue;
                text.Append(first ? "" : ", ").Append(_names[p]).Append(c, $" {ms:0.0}");
                first = false;
            }
            text.Append(k + 1 < Math.Min(5, _frames) ? ")," : ")");
        }
        return text.ToString();
    }
}
