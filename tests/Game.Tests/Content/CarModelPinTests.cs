/*
 * Checks each car mesh against a stored text row, so a change in its shape or colours shows up as
 * a difference between two strings. EveryCar supplies the set and element pairs, Fingerprint
 * fetches the full mesh, the low-detail one and, where the element takes it, a VIP one, and
 * Describe reduces each mesh to counts, bounds and two weighted sums. The row is found by its
 * position in the table, which runs set by set and element by element within a set. The table's
 * order, the number of elements in a set and the text layout therefore have to change together.
 */
using System.Globalization;
using CarPark.Game.Content;
using CarPark.Platform.Rendering;

namespace CarPark.Game.Tests.Content;

/// <summary>Every car's mesh as it stood when the models were reworked: a change to how they are built must not
/// change what the player sees.</summary>
public class CarModelPinTests
{
    // Taken from the meshes before the builders were folded into one table of bodies.
    private static readonly string[] Pinned =
    [
        "0/0 City Classics Hatchback: v368 t504 [-0.412 0.000 -0.780; 0.412 0.820 0.780] p1002.9 c1029.3 | low City Classics Hatchback low: v236 t316 [-0.410 0.023 -0.780; 0.410 0.820 0.780] p672.0 c567.8 | gold City Classics Gold Hatchback turned: v488 t564 [-0.780 0.000 -0.412; 0.780 0.826 0.412] p1101.6 c660.2",
        "0/1 City Classics Sedan: v368 t504 [-0.412 0.000 -0.920; 0.412 0.820 0.920] p1109.2 c1164.6 | low City Classics Sedan low: v236 t316 [-0.410 0.023 -0.920; 0.410 0.820 0.920] p726.3 c695.7 | gold City Classics Gold Sedan turned: v488 t564 [-0.920 0.000 -0.412; 0.920 0.826 0.412] p1143.7 c660.2",
        "0/2 City Classics Coupe: v506 t604 [-0.417 0.000 -0.900; 0.417 0.705 0.920] p1548.7 c1752.9 | low City Classics Coupe low: v330 t392 [-0.410 0.023 -0.900; 0.410 0.705 0.920] p1018.5 c1071.9 | gold City Classics Gold Coupe turned: v578 t640 [-0.900 0.000 -0.417; 0.900 0.711 0.417] p1319.3 c842.3",
        "0/3 City Classics Van: v434 t504 [-0.437 0.000 -1.270; 0.437 1.160 1.270] p1839.5 c1300.2 | low City Classics Van low: v286 t310 [-0.430 0.025 -1.270; 0.430 1.160 1.270] p1259.1 c798.5 | gold City Classics Gold Van turned: v482 t528 [-1.270 0.000 -0.437; 1.270 1.166 0.437] p1474.0 c657.0",
        "0/4 City Classics Truck: v528 t600 [-0.442 0.000 -1.400; 0.442 1.260 1.425] p2413.1 c1522.0 | low City Classics Truck low: v328 t326 [-0.435 0.025 -1.400; 0.435 1.260 1.425] p1582.9 c830.0 | gold City Classics Gold Truck turned: v528 t600 [-1.425 0.000 -0.442; 1.400 1.260 0.442] p1622.5 c876.7",
        "0/5 City Classics Bus: v584 t580 [-0.447 0.000 -1.420; 0.447 1.240 1.420] p2810.1 c1768.2 | low City Classics Bus low: v404 t370 [-0.440 0.024 -1.420; 0.446 1.240 1.420] p2015.7 c1189.4 | gold City Classics Gold Bus turned: v632 t604 [-1.420 0.000 -0.447; 1.420 1.246 0.447] p2179.1 c753.8",
        "0/6 City Classics Police: v488 t628 [-0.412 0.000 -0.900; 0.412 0.925 0.935] p1382.2 c1513.8 | low City Classics Police low: v344 t430 [-0.410 0.023 -0.900; 0.410 0.925 0.935] p976.3 c1005.6",
        "0/7 City Classics Ambulance: v626 t696 [-0.440 0.000 -1.320; 0.440 1.360 1.320] p2784.3 c1754.3 | low City Classics Ambulance low: v442 t478 [-0.440 0.025 -1.320; 0.440 1.360 1.320] p1967.8 c1215.2",
        "0/8 City Classics FireTruck: v904 t840 [-0.442 0.000 -1.420; 0.442 1.145 1.445] p4197.7 c3134.2 | low City Classics FireTruck low: v560 t492 [-0.430 0.025 -1.420; 0.430 1.145 1.445] p2689.0 c1785.9",
        "1/0 Retro Cruisers Hatchback: v548 t832 [-0.412 0.000 -0.782; 0.412 0.836 0.782] p1509.9 c2390.6 | low Retro Cruisers Hatchback low: v376 t544 [-0.410 0.023 -0.782; 0.410 0.836 0.782] p1137.0 c1529.3 | gold Retro Cruisers Gold Hatchback turned: v644 t880 [-0.782 0.000 -0.412; 0.782 0.843 0.412] p1455.3 c1089.5",
        "1/1 Retro Cruisers Sedan: v548 t832 [-0.412 0.000 -0.922; 0.412 0.836 0.922] p1691.8 c2346.8 | low Retro Cruisers Sedan low: v376 t544 [-0.410 0.023 -0.922; 0.410 0.836 0.922] p1250.2 c1491.3 | gold Retro Cruisers Gold Sedan turned: v644 t880 [-0.922 0.000 -0.412; 0.922 0.843 0.412] p1519.3 c1089.5",
        "1/2 Retro Cruisers Coupe: v638 t908 [-0.417 0.000 -0.902; 0.417 0.719 0.902] p1946.4 c2828.1 | low Retro Cruisers Coupe low: v446 t608 [-0.410 0.023 -0.902; 0.410 0.719 0.902] p1439.5 c1869.4 | gold Retro Cruisers Gold Coupe turned: v734 t956 [-0.902 0.000 -0.417; 0.902 0.725 0.417] p1686.7 c1271.7",
        "1/3 Retro Cruisers Van: v530 t792 [-0.437 0.000 -1.272; 0.437 1.183 1.272] p2209.9 c2090.2 | low Retro Cruisers Van low: v366 t510 [-0.430 0.025 -1.272; 0.430 1.183 1.272] p1660.3 c1319.1 | gold Retro Cruisers Gold Van turned: v578 t816 [-1.272 0.000 -0.437; 1.272 1.189 0.437] p1732.8 c954.6",
        "1/4 Retro Cruisers Truck: v624 t768 [-0.442 0.000 -1.400; 0.442 1.285 1.425] p2744.0 c2371.6 | low Retro Cruisers Truck low: v328 t326 [-0.435 0.025 -1.400; 0.435 1.285 1.425] p1587.3 c1016.4 | gold Retro Cruisers Gold Truck turned: v624 t768 [-1.425 0.000 -0.442; 1.400 1.285 0.442] p1868.0 c1407.6",
        "1/5 Retro Cruisers Bus: v680 t868 [-0.447 0.000 -1.422; 0.447 1.265 1.422] p3215.1 c2743.4 | low Retro Cruisers Bus low: v492 t574 [-0.440 0.024 -1.422; 0.446 1.265 1.422] p2503.5 c1862.4 | gold Retro Cruisers Gold Bus turned: v728 t892 [-1.422 0.000 -0.447; 1.422 1.271 0.447] p2454.7 c1051.4",
        "1/6 Retro Cruisers Police: v584 t916 [-0.412 0.000 -0.902; 0.412 0.943 0.935] p1658.7 c2240.3 | low Retro Cruisers Police low: v424 t630 [-0.410 0.023 -0.902; 0.410 0.943 0.935] p1278.9 c1466.8",
        "1/7 Retro Cruisers Ambulance: v690 t808 [-0.440 0.000 -1.320; 0.440 1.387 1.320] p3013.0 c2251.8 | low Retro Cruisers Ambulance low: v442 t478 [-0.440 0.025 -1.320; 0.440 1.387 1.320] p1974.1 c1281.1",
        "1/8 Retro Cruisers FireTruck: v1000 t1008 [-0.442 0.000 -1.420; 0.442 1.168 1.445] p4548.7 c3846.5 | low Retro Cruisers FireTruck low: v560 t492 [-0.430 0.025 -1.420; 0.430 1.168 1.445] p2701.9 c1846.3",
        "2/0 Neon Racers Hatchback: v584 t612 [-0.412 0.000 -0.780; 0.412 0.710 0.780] p1596.6 c1725.3 | low Neon Racers Hatchback low: v344 t370 [-0.410 0.002 -0.780; 0.410 0.710 0.780] p954.2 c912.6 | gold Neon Racers Gold Hatchback turned: v584 t612 [-0.780 0.000 -0.412; 0.780 0.710 0.412] p1275.2 c774.4",
        "2/1 Neon Racers Sedan: v584 t612 [-0.412 0.000 -0.920; 0.412 0.710 0.920] p1763.4 c1729.1 | low Neon Racers Sedan low: v344 t370 [-0.410 0.002 -0.920; 0.410 0.710 0.920] p1038.8 c916.2 | gold Neon Racers Gold Sedan turned: v584 t612 [-0.920 0.000 -0.412; 0.920 0.710 0.412] p1330.8 c774.4",
        "2/2 Neon Racers Coupe: v602 t652 [-0.417 0.000 -0.900; 0.417 0.611 0.900] p1711.7 c1783.7 | low Neon Racers Coupe low: v362 t408 [-0.410 0.002 -0.900; 0.410 0.611 0.900] p1025.2 c972.2 | gold Neon Racers Gold Coupe turned: v602 t652 [-0.900 0.000 -0.417; 0.900 0.611 0.417] p1305.6 c783.8",
        "2/3 Neon Racers Van: v506 t540 [-0.437 0.000 -1.270; 0.437 1.003 1.270] p2109.0 c1739.1 | low Neon Racers Van low: v330 t332 [-0.430 0.002 -1.270; 0.430 1.003 1.270] p1409.5 c1037.6 | gold Neon Racers Gold Van turned: v506 t540 [-1.270 0.000 -0.437; 1.270 1.003 0.437] p1463.7 c657.5",
        "2/4 Neon Racers Truck: v552 t612 [-0.442 0.000 -1.400; 0.442 1.084 1.425] p2453.3 c1346.9 | low Neon Racers Truck low: v340 t332 [-0.435 0.002 -1.400; 0.435 1.084 1.425] p1577.5 c639.5 | gold Neon Racers Gold Truck turned: v552 t612 [-1.425 0.000 -0.442; 1.400 1.084 0.442] p1622.0 c703.9",
        "2/5 Neon Racers Bus: v656 t616 [-0.447 0.000 -1.420; 0.447 1.072 1.420] p3062.3 c1686.9 | low Neon Racers Bus low: v448 t392 [-0.440 0.002 -1.420; 0.446 1.072 1.420] p2146.4 c983.2 | gold Neon Racers Gold Bus turned: v656 t616 [-1.420 0.000 -0.447; 1.420 1.072 0.447] p2129.8 c754.2",
        "2/6 Neon Racers Police: v512 t640 [-0.412 0.000 -0.900; 0.412 0.795 0.935] p1393.3 c1456.0 | low Neon Racers Police low: v364 t440 [-0.410 0.002 -0.900; 0.410 0.795 0.935] p984.7 c898.6",
        "2/7 Neon Racers Ambulance: v626 t696 [-0.440 0.000 -1.320; 0.440 1.170 1.320] p2678.2 c1520.7 | low Neon Racers Ambulance low: v442 t478 [-0.440 0.025 -1.320; 0.440 1.170 1.320] p1884.3 c965.5",
        "2/8 Neon Racers FireTruck: v904 t840 [-0.442 0.000 -1.420; 0.442 0.985 1.445] p4039.3 c2946.5 | low Neon Racers FireTruck low: v552 t488 [-0.430 0.025 -1.420; 0.430 0.985 1.445] p2541.9 c1588.4",
        "3/0 Toy Box Hatchback: v408 t544 [-0.412 0.000 -0.780; 0.412 0.928 0.780] p1139.6 c1238.5 | low Toy Box Hatchback low: v264 t350 [-0.410 0.030 -0.780; 0.410 0.928 0.780] p764.2 c834.1 | gold Toy Box Gold Hatchback turned: v488 t564 [-0.780 0.000 -0.412; 0.780 0.916 0.412] p1157.3 c685.1",
        "3/1 Toy Box Sedan: v408 t544 [-0.412 0.000 -0.920; 0.412 0.928 0.920] p1234.0 c1382.5 | low Toy Box Sedan low: v264 t350 [-0.410 0.030 -0.920; 0.410 0.928 0.920] p810.5 c970.1 | gold Toy Box Gold Sedan turned: v488 t564 [-0.920 0.000 -0.412; 0.920 0.916 0.412] p1199.5 c685.1",
        "3/2 Toy Box Coupe: v546 t644 [-0.417 0.000 -0.900; 0.417 0.806 0.920] p1702.6 c2013.9 | low Toy Box Coupe low: v358 t426 [-0.410 0.030 -0.900; 0.410 0.806 0.920] p1122.7 c1354.1 | gold Toy Box Gold Coupe turned: v578 t640 [-0.900 0.000 -0.417; 0.900 0.794 0.417] p1387.5 c867.3",
        "3/3 Toy Box Van: v474 t544 [-0.437 0.000 -1.270; 0.437 1.293 1.270] p2024.9 c1418.9 | low Toy Box Van low: v314 t344 [-0.430 0.033 -1.270; 0.430 1.293 1.270] p1385.7 c970.2 | gold Toy Box Gold Van turned: v482 t528 [-1.270 0.000 -0.437; 1.270 1.282 0.437] p1539.2 c682.0",
        "3/4 Toy Box Truck: v528 t600 [-0.442 0.000 -1.400; 0.442 1.381 1.425] p2487.0 c1665.1 | low Toy Box Truck low: v328 t326 [-0.435 0.033 -1.400; 0.435 1.381 1.425] p1631.0 c1036.3 | gold Toy Box Gold Truck turned: v528 t600 [-1.425 0.000 -0.442; 1.400 1.381 0.442] p1693.8 c914.1",
        "3/5 Toy Box Bus: v624 t620 [-0.447 0.000 -1.420; 0.447 1.376 1.420] p3022.4 c2337.6 | low Toy Box Bus low: v440 t408 [-0.440 0.031 -1.420; 0.446 1.376 1.420] p2222.2 c1757.2 | gold Toy Box Gold Bus turned: v632 t604 [-1.420 0.000 -0.447; 1.420 1.364 0.447] p2277.8 c778.7",
        "3/6 Toy Box Police: v488 t628 [-0.412 0.000 -0.900; 0.412 1.021 0.935] p1438.5 c1653.2 | low Toy Box Police low: v344 t430 [-0.410 0.030 -0.900; 0.410 1.021 0.935] p1015.9 c1214.9",
        "3/7 Toy Box Ambulance: v626 t696 [-0.440 0.000 -1.320; 0.440 1.487 1.320] p2881.2 c1939.7 | low Toy Box Ambulance low: v442 t478 [-0.440 0.033 -1.320; 0.440 1.487 1.320] p2036.5 c1440.1",
        "3/8 Toy Box FireTruck: v904 t840 [-0.442 0.000 -1.420; 0.442 1.259 1.445] p4348.9 c3273.8 | low Toy Box FireTruck low: v560 t492 [-0.430 0.033 -1.420; 0.430 1.259 1.445] p2783.8 c1998.6",
    ];

    /// <summary>
    /// MemberData looks for the named member on the test class itself unless it is given another
    /// type, so this forwards to the shared list. The pairs come from the live counts in CarModels
    /// and not from the table: a set or element added there asks for a pinned row at once.
    /// </summary>
    public static TheoryData<int, int> EveryCar() => ModelTests.EveryCar();

    /// <summary>
    /// The row index is the set times the elements in a set, plus the element: set 2, element 3
    /// gives 2 * 9 + 3 = 21, the row that starts with "2/3 Neon Racers Van". A new element moves
    /// the rows of all later sets, so its rows go in at the end of each set's block and not at the
    /// end of the table. A car past the last row fails with an index error before anything is
    /// compared. The set and element at the start of the text make a row in the wrong place easy to
    /// tell from a changed mesh.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryCar))]
    public void EveryCarKeepsItsPinnedMesh(int set, int element) =>
        Assert.Equal(Pinned[set * CarModels.ElementCount + element], Fingerprint(set, element));

    /// <summary>Counts, bounds and coarse sums of the full car, its low-detail form and (where it takes one) its
    /// gold VIP look; sums are rounded so that a last-bit difference in the float maths does not count.</summary>
    internal static string Fingerprint(int set, int element)
    {
        // The full mesh is described as Get returns it, with the car's length along Z: the
        // hatchback of set 0 spans -0.780 to 0.780 there and -0.412 to 0.412 in X.
        var full = CarModels.Get(set, element);
        // The separators and the word "low" are part of the pinned text, so altering them fails
        // every row although no mesh has changed. The low-detail form has its own counts and sums
        // because it can change while the full car stays the same, and the other way round.
        var text = $"{set}/{element} {Describe(full)} | low {Describe(CarModels.GetLowDetail(set, element))}";
        // Elements 0 to 5 have this third part in the table, while the rows of 6 to 8 end after
        // the low-detail one, so a change in which elements take a VIP look also fails here. The
        // mesh is the turned one, with the length along X: the truck of set 0 runs from -1.400 to
        // 1.425 in Z when full and from -1.425 to 1.400 in X here, which puts its +Z end at -X.
        // Its sums cannot be compared with those of the full car, since the axes carry different
        // weights.
        if (CarModels.TakesVipLook(element)) text += $" | gold {Describe(CarModels.GetVipForTurnedPart(set, element, 2))}";
        return text;
    }

    /// <summary>
    /// Reduces a mesh to one short text. The counts catch added or dropped geometry, the bounds
    /// catch a changed outline, and the sums catch vertices that move or change colour inside the
    /// same outline. The order of the vertices plays no part beyond the last bits of the sums, so
    /// parts may be built in another order without touching the table.
    /// </summary>
    private static string Describe(Mesh m)
    {
        // The totals are doubles because they run over hundreds of vertices: adding small floats
        // to a growing float would lose digits and make the result lean on the order of the
        // vertices.
        double pos = 0, col = 0;
        // Absolute values keep the two mirrored sides of a car from cancelling out in X. The
        // weights 1, 2 and 3 tell the axes apart, so swapping two coordinates changes the total:
        // (-0.4, 0.5, 1.0) adds 0.4 + 1.0 + 3.0 = 4.4, while (1.0, 0.5, -0.4) adds 1.0 + 1.0 + 1.2
        // = 3.2.
        foreach (var p in m.Positions) pos += Math.Abs(p.X) + Math.Abs(p.Y) * 2 + Math.Abs(p.Z) * 3;
        // The channels are weighted for the same reason: a vertex of (1, 0.5, 0) adds 2 and one of
        // (0, 0.5, 1) adds 4, so exchanging red and blue is noticed. Alpha is not counted. A mesh
        // without colours leaves the sum at zero and is written as c0.0 instead of throwing.
        if (m.Colors is { } colors) foreach (var c in colors) col += c.R + c.G * 2 + c.B * 3;
        var b = m.Bounds;
        // The invariant culture keeps the decimal point a point on a machine whose language writes
        // a comma, where each row would otherwise differ. Bounds are written to three decimals and
        // the sums to one, so a shift in a total that does not change its first decimal passes,
        // while moving one vertex by 0.1 in Z can shift the position sum by 0.3 and show.
        return string.Create(CultureInfo.InvariantCulture,
            $"{m.Name}: v{m.VertexCount} t{m.TriangleCount} [{b.Min.X:F3} {b.Min.Y:F3} {b.Min.Z:F3}; {b.Max.X:F3} {b.Max.Y:F3} {b.Max.Z:F3}] p{pos:F1} c{col:F1}");
    }
}
