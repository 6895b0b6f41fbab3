using CarPark.Platform.Backend;
using Tarnwick;

// Saves "StoreData.dat" in the given folder as fast as it can until it is killed. Save n owns the ids
// 10, 20 ... 10 * (n % 7 + 1) and stores n as its power-up id, so a reader can tell a whole record of one save;
// each run carries on from the number in the file, so the numbers seen by the parent never go back.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreSaveChild <data folder>");
    return 2;
}
using var host = HeadlessHost.Create(args[0]);
var previous = Serializer.DeserializeFromPDP<StoreSaveData>(StoreController.SAVE_FILE_NAME);
for (int n = previous.selectedPowerUpId + 1; ; n++)
{
    var data = new StoreSaveData { selectedPowerUpId = n };
    for (int i = 1; i <= n % 7 + 1; i++) data.UnlockProduct(10 * i);
    if (!Serializer.SerializeToPDP(data, StoreController.SAVE_FILE_NAME)) return 1;
    if (n == previous.selectedPowerUpId + 1)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
