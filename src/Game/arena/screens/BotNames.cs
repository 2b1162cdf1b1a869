/*
 * Holds a fixed, shared pool of display names and no logic: UIRankIO takes the array in Awake, and
 * its SetUp then draws one entry by random index for each bot row, so nothing there relies on the
 * order of the entries.
 */
namespace MonsterAtelier.Arena;

/// <summary>The computer players' names, alphabetical; the rank ladder and the beach party's leaderboard draw from it (names may repeat).</summary>
public static class BotNames
{
    /// <summary>
    /// UIRankIO.names refers to this same array, not a copy, and readonly guards only the
    /// reference, so writing to an element would change the names for later ladders too. Keep at
    /// least one entry, because SetUp indexes the array without checking its length. Draws are
    /// independent, which is how one ladder can show a name twice. Each string is shown whole, so
    /// "Eirian/Arian" appears as a single name with its slash.
    /// </summary>
    public static readonly string[] Names =
    {
        "Acacia", "Adelaide", "Agatha", "Agnes", "Alethea", "Alida", "Aliyah", "Alma", "Almira", "Alula", "Alva", "Amanda",
        "Amelinda", "Amity", "Angela", "Annabella", "Anthea", "Aretha", "Arianne", "Artemis", "Aubrey", "Audrey", "Aurelia",
        "Aurora", "Azura", "Bernice", "Bertha", "Blanche", "Brenna", "Bridget", "Calantha", "Calliope", "Celina", "Ceridwen",
        "Charmaine", "Christabel", "Ciara", "Cleopatra", "Cosima", "Daria", "Delwyn", "Dilys", "Donna", "Doris", "Drusilla",
        "Dulcie", "Edana", "Edna", "Eira", "Eirian/Arian", "Eirlys", "Elain", "Elfleda", "Elfreda", "Elysia", "Erica",
        "Ermintrude", "Ernesta", "Esperanza", "Eudora", "Eulalia", "Eunice", "Euphemia", "Fallon", "Farah", "Felicity",
        "Fidelia", "Fidelma", "Fiona", "Florence", "Genevieve", "Gerda", "Giselle", "Gladys", "Glenda", "Godiva", "Grainne",
        "Griselda", "Guinevere", "Gwyneth", "Halcyon", "Hebe", "Helga", "Heulwen", "Hypatia", "Imelda", "Iolanthe",
        "Iphigenia", "Isadora", "Isolde", "Jena", "Jezebel", "Jocasta", "Jocelyn", "Joyce", "Kaylin", "Keelin", "Keisha",
        "Kelsey", "Kerenza", "Keva", "Kiera", "Ladonna", "Laelia", "Lani", "Latifah", "Letitia", "Louisa", "Lucasta",
        "Lysandra", "Mabel", "Maris", "Martha", "Meliora", "Meredith", "Milcah", "Mildred", "Mirabel", "Miranda", "Muriel",
        "Myrna", "Neala", "Odette", "Olwen", "Oralie", "Oriana", "Orla", "Pandora", "Phedra", "Philomena", "Phoebe",
        "Rowan", "Rowena", "Selina", "Sigourney", "Sigrid", "Sophronia", "Stella", "Thekla", "Theodora", "Tryphena", "Ula",
        "Vera", "Verity", "Veronica", "Vivian", "Winifred", "Xavia", "Xenia",
    };
}
