/*
 * Builds and holds the pictures, names and colours that race profiles are drawn from. Default
 * makes a new database on each call, and Faces mixes entries of the four palettes into pictures
 * without any chance involved, so the same faces come out in the same order. ProfileData keeps a
 * database and uses the stored picture id as an index into avatars, so reordering that array
 * changes the picture of saved profiles.
 */
using CarPark.Platform.Rendering;

namespace CarPark.Game.Race;

/// <summary>The pictures the player can choose, the pictures and names of generated opponents and leaderboard rows,
/// and one background colour per choosable picture.</summary>
public sealed class ProfileDatabase
{
    public Avatar defaultAvatar;
    public Avatar[] avatars = [];
    public Avatar[] opponentAvatars = [];
    public string[] names = [];
    public Color[] avatarBgColors = [];

    private static readonly Color[] Skins = [Color.FromHex("#F5CBA7"), Color.FromHex("#E0AC69"), Color.FromHex("#C68642"), Color.FromHex("#8D5524")];
    private static readonly Color[] Hairs = [Color.FromHex("#2C2C2C"), Color.FromHex("#6E3B1F"), Color.FromHex("#D4A017"), Color.FromHex("#B03A2E"), Color.FromHex("#5D6D7E")];
    private static readonly Color[] Shirts = [Color.FromHex("#2E86DE"), Color.FromHex("#27AE60"), Color.FromHex("#E67E22"), Color.FromHex("#8E44AD"), Color.FromHex("#C0392B"), Color.FromHex("#16A085")];
    private static readonly Color[] Backs = [Color.FromHex("#AED6F1"), Color.FromHex("#A9DFBF"), Color.FromHex("#F9E79F"), Color.FromHex("#D7BDE2"), Color.FromHex("#F5B7B1"), Color.FromHex("#A3E4D7")];

    /// <summary>The shipped database: twelve pictures to choose, sixteen for opponents and forty names (more than
    /// the larger leaderboard has rows).</summary>
    public static ProfileDatabase Default()
    {
        var db = new ProfileDatabase
        {
            defaultAvatar = new Avatar(Color.FromHex("#D5D8DC"), Color.FromHex("#F5CBA7"), Color.FromHex("#7F8C8D"), Color.FromHex("#95A5A6")),
            avatars = Faces(12, 0),
            opponentAvatars = Faces(16, 5),
            names =
            [
                "Ava", "Liam", "Mia", "Noah", "Zoe", "Leo", "Ivy", "Max", "Ruby", "Finn", "Nora", "Kai", "Lena", "Omar", "Sara", "Theo",
                "Yuki", "Ravi", "Elif", "Jonas", "Chloe", "Mateo", "Aiko", "Hugo", "Maya", "Ezra", "Lucia", "Felix", "Amara", "Oscar",
                "Nina", "Arjun", "Clara", "Diego", "Freya", "Tariq", "Hana", "Milo", "Sofia", "Bruno",
            ],
        };
        // Runs after the initialiser because it copies the Back colour of the finished pictures.
        // Both arrays have the same length and share their index.
        db.avatarBgColors = new Color[db.avatars.Length];
        for (int i = 0; i < db.avatars.Length; i++) db.avatarBgColors[i] = db.avatars[i].Back;
        return db;
    }

    private static Avatar[] Faces(int count, int offset)
    {
        var faces = new Avatar[count];
        for (int i = 0; i < count; i++)
        {
            int k = i + offset;
            // The palette lengths 6, 4, 5 and 6 let a combination return only after 60 values of
            // k. For k = 7 the indices are back 1, skin 3, hair 21 % 5 = 1 and shirt 35 % 6 = 5.
            faces[i] = new Avatar(Backs[k % Backs.Length], Skins[k % Skins.Length], Hairs[(k * 3) % Hairs.Length], Shirts[(k * 5) % Shirts.Length]);
        }
        return faces;
    }
}
