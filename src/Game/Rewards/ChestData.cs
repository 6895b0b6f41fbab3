using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CarPark.Game.Rewards;

/// <summary>One chest's record, kept under "Chest_" + its id as JSON with the keys "chestId", "unlocklHours",
/// "isUnlocked" and "unlockTimeSave". The unlock moment (UTC) is written in the round-trip form "O", which reads the
/// same in every language; a record from before, in a culture's own date form, is still read.</summary>
[Serializable]
public sealed class ChestData
{
    public const string KeyPrefix = "Chest_";

    public int chestId;
    /// <summary>The wait in minutes, despite the name: the wait lasts this times 60 seconds.</summary>
    public int unlocklHours;
    public bool isUnlocked;
    public string unlockTimeSave = "";
    [NonSerialized] public DateTime unlockTimeUTC;

    public string Key => KeyPrefix + chestId;

    /// <summary>The wait in seconds.</summary>
    public int unlockTime => unlocklHours * 60;

    public DateTime UnlockTimeUTC
    {
        get
        {
            unlockTimeUTC = ParseUnlockTime(unlockTimeSave, CultureInfo.CurrentCulture, out _) ?? unlockTimeUTC;
            return unlockTimeUTC;
        }
        set
        {
            unlockTimeUTC = DateTime.SpecifyKind(value, DateTimeKind.Utc);
            unlockTimeSave = unlockTimeUTC.ToString("O", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The unlock moment of a stored text: the round-trip form first, then the culture's general date and
    /// time form older records were written in, then the invariant one. Null when none reads it.</summary>
    public static DateTime? ParseUnlockTime(string text, CultureInfo culture, out bool oldForm)
    {
        oldForm = false;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var utc))
            return utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        oldForm = true;
        if (DateTime.TryParse(text, culture, DateTimeStyles.None, out var old)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out old))
            return DateTime.SpecifyKind(old, DateTimeKind.Utc);
        return null;
    }

    /// <summary>The record's JSON text, keys in their fixed order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("chestId", chestId);
            w.WriteNumber("unlocklHours", unlocklHours);
            w.WriteBoolean("isUnlocked", isUnlocked);
            w.WriteString("unlockTimeSave", unlockTimeSave);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The record of a stored text, or null with the reason when it is not a whole one (a readable unlock
    /// moment included).</summary>
    public static ChestData? FromJson(string text, out string reason)
    {
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) return Bad("it is not a JSON object", out reason);
            if (!r.TryGetProperty("chestId", out var id) || !id.TryGetInt32(out int chestId)) return Bad("\"chestId\" is not a whole number", out reason);
            if (!r.TryGetProperty("unlocklHours", out var h) || h.ValueKind != JsonValueKind.Number || !h.TryGetInt32(out int minutes) || minutes < 0)
                return Bad("\"unlocklHours\" is not a whole number of minutes", out reason);
            if (!r.TryGetProperty("isUnlocked", out var u) || u.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return Bad("\"isUnlocked\" is not true or false", out reason);
            if (!r.TryGetProperty("unlockTimeSave", out var t) || t.ValueKind != JsonValueKind.String) return Bad("\"unlockTimeSave\" is not a text", out reason);
            string when = t.GetString()!;
            if (ParseUnlockTime(when, CultureInfo.CurrentCulture, out _) is not { } moment) return Bad($"\"unlockTimeSave\" \"{when}\" is not a date", out reason);
            return new ChestData { chestId = chestId, unlocklHours = minutes, isUnlocked = u.GetBoolean(), unlockTimeSave = when, unlockTimeUTC = moment };
        }
        catch (JsonException e)
        {
            return Bad("it is not JSON: " + e.Message, out reason);
        }
        catch (InvalidOperationException e)
        {
            return Bad(e.Message, out reason);
        }
    }

    private static ChestData? Bad(string why, out string reason)
    {
        reason = why;
        return null;
    }
}
