using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>The four VIP looks of a car (0 brown, 1 silver, 2 gold, 3 VIP): the set's own model repainted in one
/// body colour, with racing stripes over roof and bonnet and a side stripe in the look's accent, and trim and hubs
/// in the look's metal. The set keeps its shape: the retro fins, the neon spoiler and glow, the toy wheels.</summary>
public static partial class CarModels
{
    public const int VipLookCount = 4;

    /// <summary>Colours of one VIP look, shared by the board's models and the VIP panel's pictures.</summary>
    public sealed record VipPalette(string Name, Color Body, Color Roof, Color Accent, Color Trim, Color Hub, Color Glass);

    private static readonly VipPalette[] VipPalettes =
    [
        new("Brown", Body: new(0.45f, 0.26f, 0.14f), Roof: new(0.34f, 0.19f, 0.10f), Accent: new(0.96f, 0.89f, 0.72f),
            Trim: new(0.90f, 0.82f, 0.64f), Hub: new(0.93f, 0.86f, 0.70f), Glass: new(0.16f, 0.14f, 0.13f)),
        new("Silver", Body: new(0.80f, 0.82f, 0.86f), Roof: new(0.60f, 0.63f, 0.69f), Accent: new(0.24f, 0.27f, 0.34f),
            Trim: new(0.96f, 0.97f, 0.99f), Hub: new(0.93f, 0.94f, 0.96f), Glass: new(0.14f, 0.18f, 0.25f)),
        new("Gold", Body: new(0.96f, 0.75f, 0.22f), Roof: new(0.15f, 0.12f, 0.09f), Accent: new(0.15f, 0.12f, 0.09f),
            Trim: new(0.18f, 0.15f, 0.11f), Hub: new(0.20f, 0.16f, 0.11f), Glass: new(0.10f, 0.09f, 0.08f)),
        new("VIP", Body: new(0.07f, 0.07f, 0.09f), Roof: new(0.05f, 0.05f, 0.06f), Accent: new(1f, 0.80f, 0.26f),
            Trim: new(1f, 0.80f, 0.26f), Hub: new(1f, 0.82f, 0.30f), Glass: new(0.20f, 0.21f, 0.27f)),
    ];

    /// <summary>The palette of a look; a bad index gives the brown one.</summary>
    public static VipPalette VipLook(int look) => VipPalettes[(uint)look < VipLookCount ? look : 0];

    /// <summary>Emergency vehicles keep their liveries: only the everyday cars take VIP looks.</summary>
    public static bool TakesVipLook(int element) => (uint)element < Police;

    /// <summary>A car of a set in a VIP look, turned for the tilting body part as <see cref="GetForTurnedPart"/>.
    /// Bad indices give the default set's hatchback in the brown look, with one log line.</summary>
    public static Mesh GetVipForTurnedPart(int setIndex, int element, int look, bool lowDetail = false)
    {
        if ((uint)setIndex >= (uint)Styles.Length || !TakesVipLook(element) || (uint)look >= VipLookCount)
        {
            if (!Cache.TryGet((5, setIndex, element, look), out var known))
                known = Cache.Fallback((5, setIndex, element, look),
                    $"No VIP look {look} for set {setIndex}, element {element}; using the brown hatchback", () => GetVipForTurnedPart(0, Hatchback, 0));
            return known;
        }
        int key = (element * VipLookCount + look) * 2 + (lowDetail ? 1 : 0);
        return Cache.Get((6, setIndex, key, 0), static k =>
        {
            int low = k.Item3 % 2, look = k.Item3 / 2 % VipLookCount, element = k.Item3 / 2 / VipLookCount;
            var style = InVipLook(Styles[k.Item2], VipPalettes[look]);
            if (low == 0) return Turned(Build(style, element));
            Parts.LowDetail = true;
            try { return Turned(Prune(Build(style, element), SmallestPart)); }
            finally { Parts.LowDetail = false; }
        });
    }

    private static CarStyle InVipLook(CarStyle s, VipPalette p) => s with
    {
        Name = s.Name + " " + p.Name,
        Paints = [p.Body, p.Body, p.Body, p.Body, p.Body, p.Body],
        Roof = p.Roof,
        Glass = p.Glass,
        Trim = p.Trim,
        Hub = p.Hub,
        Accent = p.Accent,
        SideStripe = true,
        Decor = RoofDecor.Stripes,
        Glow = s.Glow is null ? null : p.Accent,
    };
}
