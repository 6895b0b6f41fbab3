using System.Text.Json;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Services.Local;

/// <summary>The optional JSON files a maintainer writes in the data folder to script the local services.</summary>
internal static class InputDocument
{
    /// <summary>The file's document when it holds an object (the caller disposes it). Null when there is none to read;
    /// null with <paramref name="problem"/> saying why when it cannot be read, is not JSON or is not an object.</summary>
    internal static JsonDocument? ReadObject(DataFolder folder, string fileName, out string? problem)
    {
        problem = null;
        if (!folder.Readable) return null;
        string? text = StoredFile.ReadInputText(folder.File(fileName), StoredFile.InputFileMaxBytes, out problem);
        if (text is null) return null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        problem = "the document is not an object";
        return null;
    }
}
