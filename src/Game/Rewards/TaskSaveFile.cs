using System.Globalization;
using System.Text;
using System.Text.Json;
using CarPark.Platform.Storage;

namespace CarPark.Game.Rewards;

/// <summary>A task set's file: a compact JSON array of one object per slot, every value a string. It holds what the
/// catalogue said when the set was drawn; progress lives in the stored keys.</summary>
public static class TaskSaveFile
{
    /// <summary>The file's text for these records, members in their fixed order.</summary>
    public static string Text(IReadOnlyList<TaskSystemList> tasks)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var t in tasks)
            {
                w.WriteStartObject();
                w.WriteString("Taskname", t.Taskname);
                w.WriteString("Reward", Number(t.Reward));
                w.WriteString("iscomplete", t.iscomplete ? "True" : "False");
                w.WriteString("TaskIndex", Number(t.TaskIndex));
                w.WriteString("Totalvalue", Number(t.Total));
                w.WriteString("Gain", Number(t.GainValue));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes through a temporary file and a rename; false (logged once) when the disk refuses.</summary>
    public static bool Write(string path, IReadOnlyList<TaskSystemList> tasks) =>
        AtomicFile.TryWriteAllBytes(path, Encoding.UTF8.GetBytes(Text(tasks)), Path.GetFileName(path));

    /// <summary>The file's records, or null when it is missing or not a set of <paramref name="count"/>. A file that
    /// is there but unusable is moved aside with one line; anything but a regular file is left where it is.</summary>
    public static TaskSystemList[]? Read(string path, int count)
    {
        string? text = StoredFile.ReadInputText(path, StoredFile.InputFileMaxBytes, out string? problem);
        if (problem is not null)
        {
            Log.Warning($"'{Path.GetFileName(path)}' is not read ({problem}); a new set is drawn");
            return null;
        }
        if (text is null) return null;
        var records = Parse(text, count, out string reason);
        if (records is null) AtomicFile.KeepAside(path, reason);
        return records;
    }

    /// <summary>The records of a file's text, or null with the reason.</summary>
    public static TaskSystemList[]? Parse(string text, int count, out string reason)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                reason = "it holds no list";
                return null;
            }
            int n = doc.RootElement.GetArrayLength();
            if (n != count)
            {
                reason = $"it holds {n} tasks, not {count}";
                return null;
            }
            var records = new TaskSystemList[n];
            int i = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object
                    || !TryInt(e, "Reward", out int reward) || !TryInt(e, "TaskIndex", out int kind)
                    || !TryInt(e, "Totalvalue", out int total) || !TryInt(e, "Gain", out int gain)
                    || !bool.TryParse(StringOf(e, "iscomplete"), out bool complete))
                {
                    reason = $"task {i} is not a whole record";
                    return null;
                }
                records[i++] = new TaskSystemList(StringOf(e, "Taskname"), total, reward, kind) { GainValue = gain, iscomplete = complete };
            }
            reason = "";
            return records;
        }
        catch (JsonException e)
        {
            reason = "it is not JSON: " + e.Message;
            return null;
        }
    }

    private static string? StringOf(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool TryInt(JsonElement e, string name, out int value) =>
        int.TryParse(StringOf(e, name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
