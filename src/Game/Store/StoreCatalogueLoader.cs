/*
 * Turns the catalogue's JSON text into a StoreDatabase of typed products. LoadFromAssets fetches
 * the text and hands it to Load, which parses it, reads the shared prices and walks the "products"
 * array. ReadEntry builds one product per element through small typed readers, which report bad
 * data by throwing CatalogueException; the loop in Load catches it, logs the entry and goes on
 * with the next. No state is kept between calls: a load fills a new database, and its product
 * array is assigned only after the whole list has been walked.
 */
using System.Text.Json;
using CarPark.Platform.Rendering;
using Tarnwick;

namespace CarPark.Game.Store;

/// <summary>
/// Reads the store catalogue from JSON. A bad entry (duplicate id, unknown kind, missing or negative model index,
/// missing category, unknown enumeration name) is left out with one log line; the rest of the catalogue still loads. A file that is
/// missing or not JSON gives an empty catalogue.
/// </summary>
public static class StoreCatalogueLoader
{
    public const string DefaultAsset = "store/catalogue.json";

    /// <summary>
    /// Text that comes back as null gives a new, empty database without reaching the parser, so
    /// nothing is logged here for it.
    /// </summary>
    public static StoreDatabase LoadFromAssets(AssetFolder assets, string relative = DefaultAsset)
    {
        string? json = assets.ReadText(relative);
        return json is null ? new StoreDatabase() : Load(json, relative);
    }

    /// <summary>
    /// The source name only labels log lines. Comments and trailing commas are accepted, so the
    /// catalogue can be edited by hand.
    /// </summary>
    public static StoreDatabase Load(string json, string source)
    {
        var db = new StoreDatabase();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"Store catalogue '{source}' is not valid JSON ({e.Message}); the store is empty");
            return db;
        }
        // The parsed elements are views into the document and stop working once it is disposed, so
        // everything a product keeps must be read out as plain values or strings inside this
        // block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Store catalogue '{source}' is not a JSON object; the store is empty");
                return db;
            }
            // A price or amount that is absent counts as 0.
            db.characterSkinPrice = OptionalInt(root, "characterSkinPrice", 0);
            db.environmentSkinPrice = OptionalInt(root, "environmentSkinPrice", 0);
            db.coinsForAdsAmount = OptionalInt(root, "coinsForAdsAmount", 0);

            var products = new List<StoreProduct>();
            var ids = new HashSet<int>();
            if (root.TryGetProperty("products", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (var entry in list.EnumerateArray())
                {
                    try
                    {
                        var product = ReadEntry(entry);
                        // The id is claimed only after the entry has been read in full. The first
                        // good entry with an id wins, and a rejected entry does not block a later
                        // one with the same id.
                        if (!ids.Add(product.id)) throw new CatalogueException($"id {product.id} is used by an earlier entry");
                        products.Add(product);
                    }
                    catch (CatalogueException e)
                    {
                        Log.Error($"Store catalogue '{source}': entry {index} ({Describe(entry)}) left out: {e.Message}");
                    }
                    // Sits outside the try so that rejected entries count too: the logged number
                    // is the zero-based position in the JSON array, not in the resulting product
                    // list.
                    index++;
                }
            }
            else
            {
                Log.Error($"Store catalogue '{source}' has no \"products\" list; the store is empty");
            }
            db.products = products.ToArray();
        }
        return db;
    }

    private static StoreProduct ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new CatalogueException("not a JSON object");
        string kind = RequiredString(e, "kind");
        // The kind picks the class, whose constructor sets the store type. The coming-soon class
        // sets only its behaviour, so that kind must name its type in the entry. Model fields are
        // read here, before the id, so a missing model is reported first when both are absent.
        StoreProduct p = kind switch
        {
            "CarSet" => new CarSkinProduct { carModels = ModelList(e, "carModels") },
            "Environment" => new EnvironmentSkinProduct { environmentModel = Model(e, "environmentModel"), obstacleModels = ModelList(e, "obstacleModels") },
            "CarTrail" => new CarTrailProduct { skinModel = Model(e, "trailModel"), Index = Model(e, "index") },
            "Character" => new CharacterSkinProduct { skinModel = Model(e, "skinModel"), Index = Model(e, "index") },
            "MobileObstacle" => new MobileObstacleProduct { skinModel = Model(e, "skinModel"), Index = Model(e, "index") },
            "PowerUp" => new PowerUpProduct { skinModel = Model(e, "skinModel"), Index = Model(e, "index"), powerUpType = PowerUpNumber(e) },
            "ComingSoon" => new CommingSoonProduct { type = EnumOf<StoreProductType>(e, "type", required: true) },
            _ => throw new CatalogueException($"unknown kind '{kind}'"),
        };
        p.id = RequiredInt(e, "id");
        p.productName = OptionalString(e, "productName", "");
        p.productPrice = OptionalInt(e, "productPrice", 0);
        if (p.productPrice < 0) throw new CatalogueException("negative price");
        p.isUnlockWithRewardedAd = OptionalBool(e, "isUnlockWithRewardedAd");
        p.unlockedIcon = OptionalString(e, "unlockedIcon", "");
        p.lockedIcon = OptionalString(e, "lockedIcon", "");
        p.previewSprite = OptionalString(e, "previewSprite", "");
        p.storeBackgroundColor = ColorOf(e);
        p.page = EnumOf(e, "page", required: false, StorePageName.Page1);
        // No silent default: an entry without a way to obtain it would land in a section it was never meant for.
        p.catagory = EnumOf<ProductCatagory>(e, "catagory", required: true);
        p.isDefault = OptionalBool(e, "isDefault");
        // Dummy behaviour comes from the coming-soon constructor. Such a product can't be owned,
        // so it can't serve as a default either.
        if (p.isDefault && p.behaviourType == BehaviourType.Dummy) throw new CatalogueException("a coming-soon entry cannot be a default");
        return p;
    }

    /// <summary>
    /// These numbers must stay in step with the ones PowerUpProduct documents, since GameWallet
    /// casts them straight to PowerUps.
    /// </summary>
    private static int PowerUpNumber(JsonElement e) => RequiredString(e, "powerUp") switch
    {
        "None" => 0,
        "ObstacleHide" => 1,
        "CarDestroy" => 2,
        "CharacterFreeze" => 3,
        var other => throw new CatalogueException($"unknown power-up '{other}'"),
    };

    /// <summary>
    /// The kind is checked before TryGetInt32 because that call throws InvalidOperationException on
    /// a non-number, which the loop in Load does not catch. Fractions such as 1.5 and values beyond
    /// the int range are refused as well.
    /// </summary>
    private static int Model(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i) || i < 0)
            throw new CatalogueException($"missing model index \"{name}\"");
        return i;
    }

    /// <summary>
    /// One bad element rejects the whole list, because shop indexes address it by position and
    /// skipping an element would shift those after it. An empty list is refused too.
    /// </summary>
    private static int[] ModelList(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0)
            throw new CatalogueException($"missing model index list \"{name}\"");
        var result = new int[v.GetArrayLength()];
        int k = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int i) || i < 0)
                throw new CatalogueException($"missing model index at \"{name}\"[{k}]");
            result[k++] = i;
        }
        return result;
    }

    /// <summary>
    /// The fallback applies only when the property is absent; a misspelt name is an error even for
    /// an optional property. Names are case-sensitive.
    /// </summary>
    private static T EnumOf<T>(JsonElement e, string name, bool required, T fallback = default) where T : struct, Enum
    {
        if (!e.TryGetProperty(name, out var v))
            return required ? throw new CatalogueException($"missing \"{name}\"") : fallback;
        // Names only: a number would let an undefined value through.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), ignoreCase: false, out var parsed)
            && Enum.IsDefined(parsed) && !char.IsDigit(v.GetString()![0]))
            return parsed;
        throw new CatalogueException($"unknown {typeof(T).Name} '{v}'");
    }

    /// <summary>
    /// Absent means opaque white. The length test keeps the writes within the four slots, and with
    /// three numbers alpha stays 1: [0.2, 1.5, 0] becomes (0.2, 1, 0, 1) after clamping.
    /// </summary>
    private static Color ColorOf(JsonElement e)
    {
        if (!e.TryGetProperty("storeBackgroundColor", out var v)) return new Color(1f, 1f, 1f, 1f);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (3 or 4))
            throw new CatalogueException("\"storeBackgroundColor\" is not [r, g, b] or [r, g, b, a]");
        Span<float> c = [1f, 1f, 1f, 1f];
        int k = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw new CatalogueException("\"storeBackgroundColor\" holds a non-number");
            c[k++] = Math.Clamp(item.GetSingle(), 0f, 1f);
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }

    private static int RequiredInt(JsonElement e, string name)
    {
        if (e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        throw new CatalogueException($"missing integer \"{name}\"");
    }

    /// <summary>
    /// Falls back only when the property is absent. One that is present with the wrong kind, null
    /// included, throws; the text and boolean readers below follow the same rule.
    /// </summary>
    private static int OptionalInt(JsonElement e, string name, int fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        throw new CatalogueException($"\"{name}\" is not an integer");
    }

    private static string RequiredString(JsonElement e, string name)
    {
        if (e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String) return v.GetString()!;
        throw new CatalogueException($"missing \"{name}\"");
    }

    private static string OptionalString(JsonElement e, string name, string fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new CatalogueException($"\"{name}\" is not text");
    }

    private static bool OptionalBool(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new CatalogueException($"\"{name}\" is not true or false"),
        };
    }

    /// <summary>
    /// Runs while a rejection is being logged, so it must cope with malformed entries:
    /// TryGetProperty throws on a non-object, hence the kind test first, and the raw text works for
    /// an id of whatever JSON kind.
    /// </summary>
    private static string Describe(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("id", out var id) ? "id " + id.GetRawText() : "no id";

    /// <summary>
    /// Marks a rejection of catalogue data. The loop catches just this type, so a reader that
    /// throws another one ends the load instead of dropping one entry.
    /// </summary>
    private sealed class CatalogueException(string message) : Exception(message);
}
