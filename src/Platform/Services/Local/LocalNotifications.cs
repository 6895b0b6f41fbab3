/*
 * Keeps channels, pending notifications and the permission in memory and mirrors them to a JSON
 * file, so they outlast the session. For adds the system to the engine and loads the file; after
 * that each public call is recorded, may be refused, changes the lists and saves. OnEarlyUpdate
 * compares the pending fire times with the device clock, shows what is due and either moves it on
 * or drops it. Text and Parse are the two halves of the file format and must change together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Services.Local;

/// <summary>
/// The phone's notifications on this machine, kept in <see cref="FileName"/> in the data folder: the permission, the
/// channels and the pending notifications with their id, title, text, fire time and repeat. Every call is recorded
/// with the other services' (service "notifications" in services.jsonl). A notification that comes due is shown as a
/// toast and recorded as "shown"; a repeating one moves on by its interval. <see cref="Refuses"/> and
/// <see cref="GrantsPermission"/> are the outcomes a test sets.
/// </summary>
public sealed class LocalNotifications : EngineSystem, INotificationService
{
    public const string FileName = "notifications.json";
    private const string Service = "notifications";

    private readonly LocalServices _services;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<ScheduledNotification> _pending = new();
    private bool _permissionGranted;

    private LocalNotifications(LocalServices services) => _services = services;

    /// <summary>Every call throws, as a platform's service does when it refuses (no channel, a broken bridge).</summary>
    public bool Refuses { get; set; }

    /// <summary>The answer the permission request gets.</summary>
    public bool GrantsPermission { get; set; } = true;

    public bool PermissionGranted => _permissionGranted;
    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    /// <summary>The notifications of an engine, added on first use with what its data folder's file holds.</summary>
    public static LocalNotifications For(Engine engine)
    {
        var notifications = engine.GetSystem<LocalNotifications>();
        if (notifications is not null) return notifications;
        // LocalServices.For comes first, as each call is recorded through it. Load must follow
        // AddSystem because it reads the data folder through Engine.
        notifications = new LocalNotifications(LocalServices.For(engine));
        engine.AddSystem(notifications);
        notifications.Load();
        return notifications;
    }

    /// <summary>
    /// The answer is fixed when the request is made, so changing GrantsPermission before the later
    /// frame has no effect on it. The permission is stored and saved before the callback runs, so a
    /// caller that reads PermissionGranted inside the callback sees the new value.
    /// </summary>
    public void RequestPermission(string permission, Action<bool> answered)
    {
        _services.Record(Service, "requestPermission", LocalServices.A("permission", permission));
        ThrowWhenRefused();
        bool granted = GrantsPermission;
        _services.Later(() =>
        {
            _permissionGranted = granted;
            Save();
            answered(granted);
        });
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        _services.Record(Service, "registerChannel", LocalServices.A("id", channel.Id), LocalServices.A("name", channel.Name),
            LocalServices.A("description", channel.Description), LocalServices.A("importance", channel.Importance),
            LocalServices.A("lockScreenVisibility", channel.LockScreenVisibility));
        ThrowWhenRefused();
        // Ids stay unique: registering a known id replaces that channel in its place in the list,
        // and a new id goes to the end.
        int at = _channels.FindIndex(c => c.Id == channel.Id);
        if (at >= 0) _channels[at] = channel;
        else _channels.Add(channel);
        Save();
    }

    /// <summary>
    /// Keeps at most one pending notification per id: sending id 7 twice leaves only the second, at
    /// the end of the list. The channel must have been registered before, otherwise this throws and
    /// the pending list stays as it was. The fire time may already be past; the next early update
    /// then shows it.
    /// </summary>
    public void Send(ScheduledNotification notification)
    {
        _services.Record(Service, "send", LocalServices.A("id", notification.Id), LocalServices.A("channel", notification.Channel),
            LocalServices.A("title", notification.Title), LocalServices.A("text", notification.Text),
            LocalServices.A("fireTime", notification.FireTime.ToString("O", CultureInfo.InvariantCulture)),
            LocalServices.A("repeatSeconds", notification.Repeat?.TotalSeconds));
        ThrowWhenRefused();
        if (!_channels.Exists(c => c.Id == notification.Channel))
            throw new InvalidOperationException($"there is no notification channel '{notification.Channel}'");
        _pending.RemoveAll(n => n.Id == notification.Id);
        _pending.Add(notification);
        Save();
    }

    public void Cancel(int id)
    {
        _services.Record(Service, "cancel", LocalServices.A("id", id));
        ThrowWhenRefused();
        // The file is written only when something was removed, so cancelling an unknown id costs
        // no write.
        if (_pending.RemoveAll(n => n.Id == id) > 0) Save();
    }

    public void CancelAll()
    {
        _services.Record(Service, "cancelAll");
        ThrowWhenRefused();
        _pending.Clear();
        Save();
    }

    /// <summary>
    /// Callers record first and call this second, before they change anything. A refused call is
    /// therefore in the log, yet leaves the channels, the pending list and the file untouched.
    /// </summary>
    private void ThrowWhenRefused()
    {
        if (Refuses) throw new InvalidOperationException("the notification service refused the call");
    }

    // Due notifications are shown as a toast; the check walks the few pending ones and allocates nothing until one is due.
    protected internal override void OnEarlyUpdate()
    {
        // Taken once, so the whole pass measures against the same moment.
        var now = Device.UtcNow;
        bool changed = false;
        for (int i = 0; i < _pending.Count; i++)
        {
            var n = _pending[i];
            // A fire time equal to now counts as due.
            if (n.FireTime.UtcDateTime > now) continue;
            _services.Record(Service, "shown", LocalServices.A("id", n.Id), LocalServices.A("channel", n.Channel), LocalServices.A("text", n.Text));
            _services.Os.ShowToast(n.Title + ": " + n.Text);
            changed = true;
            // Only a positive interval repeats. A null or zero one is treated as a single
            // notification and removed, which also keeps the division below from dividing by zero.
            // The removal steps the index back so that the next entry, which slides into this
            // slot, is not skipped.
            if (n.Repeat is { } every && every > TimeSpan.Zero)
            {
                // Jumps past each missed interval at once, so a long absence gives one toast and
                // not one per interval. With a fire time of 10:00, an hourly repeat and now at
                // 12:30, the whole intervals passed are 2, plus 1 makes 3 steps, and the next fire
                // time is 13:00. The plus 1 puts the result after now even when now falls exactly
                // on an interval.
                long steps = (now - n.FireTime.UtcDateTime).Ticks / every.Ticks + 1;
                _pending[i] = n with { FireTime = n.FireTime + TimeSpan.FromTicks(every.Ticks * steps) };
            }
            else _pending.RemoveAt(i--);
        }
        // One write covers all that came due in this pass, and a pass with nothing due writes
        // nothing.
        if (changed) Save();
    }

    private void Load()
    {
        var folder = Engine.Data;
        if (!folder.Readable) return;
        string path = folder.File(FileName);
        // Three results are told apart here. A problem means the text could not be taken, so the
        // lists stay empty and the file is not moved aside; null without a problem means there is
        // nothing to load; any other text goes to Parse, and only a text that Parse rejects is
        // moved aside.
        string? text = StoredFile.ReadInputText(path, StoredFile.InputFileMaxBytes, out string? problem);
        if (problem is not null)
        {
            Log.Warning($"[Local Services]: {FileName} is not read ({problem}); notifications start empty");
            return;
        }
        if (text is null) return;
        if (Parse(text, out string reason)) return;
        // One line (the move aside says it) and a fresh file: nothing pending, no channel, no permission yet.
        _channels.Clear();
        // Parse may have added some entries before it met the bad one, so the half-read state is
        // emptied before it can be saved.
        _pending.Clear();
        _permissionGranted = false;
        // The move aside writes the line; when it cannot move the file it says so and the fresh file is not written
        // over the old one.
        if (AtomicFile.KeepAside(path, reason) is not null) Save();
    }

    /// <summary>
    /// Fills the fields as it reads and returns false with a reason at the first bad entry, leaving
    /// earlier entries in place for Load to clear. A missing top-level property is accepted and
    /// leaves its default, but a channel or notification that lacks a required field rejects the
    /// whole file. Malformed JSON arrives as a JsonException and ends the same way.
    /// </summary>
    private bool Parse(string text, out string reason)
    {
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Bad("it is not an object", out reason);
            if (root.TryGetProperty("permissionGranted", out var granted))
            {
                if (granted.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Bad("\"permissionGranted\" is not true or false", out reason);
                _permissionGranted = granted.GetBoolean();
            }
            if (root.TryGetProperty("channels", out var channels))
            {
                if (channels.ValueKind != JsonValueKind.Array) return Bad("\"channels\" is not a list", out reason);
                foreach (var c in channels.EnumerateArray())
                {
                    if (c.ValueKind != JsonValueKind.Object || !Str(c, "id", out var id) || !Str(c, "name", out var name)
                        || !Str(c, "description", out var description) || !Int(c, "importance", out int importance)
                        || !Int(c, "lockScreenVisibility", out int visibility))
                        return Bad("a channel is not whole", out reason);
                    _channels.Add(new NotificationChannel(id, name, description, importance, visibility));
                }
            }
            if (root.TryGetProperty("scheduled", out var scheduled))
            {
                if (scheduled.ValueKind != JsonValueKind.Array) return Bad("\"scheduled\" is not a list", out reason);
                foreach (var n in scheduled.EnumerateArray())
                {
                    // The fire time must match the round-trip format "O" exactly, which is what
                    // Text writes; it carries the offset, so the same instant comes back.
                    if (n.ValueKind != JsonValueKind.Object || !Int(n, "id", out int id) || !Str(n, "channel", out var channel)
                        || !Str(n, "title", out var title) || !Str(n, "text", out var body) || !Str(n, "fireTime", out var fire)
                        || !DateTimeOffset.TryParseExact(fire, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var fireTime))
                        return Bad("a notification is not whole", out reason);
                    TimeSpan? repeat = null;
                    if (n.TryGetProperty("repeatSeconds", out var r) && r.ValueKind != JsonValueKind.Null)
                    {
                        // The upper bound of half the TimeSpan range keeps FromSeconds from
                        // overflowing. Zero passes and later behaves as no repeat; a missing or
                        // null property gives no repeat at all.
                        if (r.ValueKind != JsonValueKind.Number || !r.TryGetDouble(out double seconds) || seconds < 0 || seconds > TimeSpan.MaxValue.TotalSeconds / 2)
                            return Bad("a repeat is not a number of seconds", out reason);
                        repeat = TimeSpan.FromSeconds(seconds);
                    }
                    _pending.Add(new ScheduledNotification(id, channel, title, body, fireTime, repeat));
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            return Bad(e.Message, out reason);
        }
    }

    /// <summary>
    /// Sets the reason and yields false in one expression, so each check in Parse can return
    /// directly.
    /// </summary>
    private static bool Bad(string why, out string reason)
    {
        reason = why;
        return false;
    }

    private static bool Str(JsonElement e, string name, out string value)
    {
        value = "";
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return false;
        value = v.GetString()!;
        return true;
    }

    /// <summary>
    /// A number with a fraction or outside the 32-bit range fails too, so 1.5 makes the entry not
    /// whole instead of being rounded.
    /// </summary>
    private static bool Int(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    /// <summary>The file's text for what is kept now.</summary>
    public string Text()
    {
        // The writer is disposed by its inner block before the buffer is read; disposing flushes
        // it, and without that the end of the JSON could be missing from the text.
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("permissionGranted", _permissionGranted);
            w.WriteStartArray("channels");
            foreach (var c in _channels)
            {
                w.WriteStartObject();
                w.WriteString("id", c.Id);
                w.WriteString("name", c.Name);
                w.WriteString("description", c.Description);
                w.WriteNumber("importance", c.Importance);
                w.WriteNumber("lockScreenVisibility", c.LockScreenVisibility);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("scheduled");
            foreach (var n in _pending)
            {
                w.WriteStartObject();
                w.WriteNumber("id", n.Id);
                w.WriteString("channel", n.Channel);
                w.WriteString("title", n.Title);
                w.WriteString("text", n.Text);
                w.WriteString("fireTime", n.FireTime.ToString("O", CultureInfo.InvariantCulture));
                if (n.Repeat is { } every) w.WriteNumber("repeatSeconds", every.TotalSeconds);
                else w.WriteNull("repeatSeconds");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Rewrites the whole file from memory after a change. In a folder that cannot be written
    /// nothing happens here, and the lists go on working for the session.
    /// </summary>
    private void Save()
    {
        var folder = Engine.Data;
        if (!folder.Writable) return;
        AtomicFile.TryWriteAllBytes(folder.File(FileName), Encoding.UTF8.GetBytes(Text()), FileName);
    }
}
