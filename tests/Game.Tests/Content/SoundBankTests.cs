/*
 * Tests that the sound bank and the list of clips the game asks for agree in both directions.
 * Wanted is the shared source: one test loads each of its paths and measures the samples, the
 * other checks that the bank registers no path outside it and no sound twice. A clip added to the
 * bank must therefore be added to Wanted too, unless it is one of SoundBank.Voices, which are
 * taken over directly.
 */
using MonsterAtelier.Content;
using Platform.Audio;

namespace Game.Tests.Content;

public class SoundBankTests
{
    /// <summary>Every clip the home, the arena, the beach party and the smash mode ask for, by folder.</summary>
    private static readonly (string Folder, string[] Names)[] Wanted =
    {
        ("Sounds/Bgm", new[] { "SFX_BG_Music", "Sound_bg_Couple", "SFX_BackgroundGameplay2", "SFX_BackGround" }),
        ("Sounds/Sfx", new[]
        {
            // home
            "SFX_ChuyenCanh", "SFX_ClickNext1", "SFX_Select1", "SFX_Select2", "SFX_Select3", "SFX_Select5", "SFX_Select6", "SFX_Select9",
            "Click Yes", "Click NO", "Click OK", "Not enough money", "SFX_Dance1", "SFX_Dance2", "SFX_Dance3", "SFX_Dance4", "SFX_Dance5",
            "SFX_Flurran2", "SFX_MoneyFly", "filppaper", "sfx_button_tap", "ClickBtn", "CloseBtn", "upgrade",
            // arena
            "SFX_Smash_Explosion", "Rock stone impact 1", "SFX_GunShoot", "Game Bloody Sword Stab", "Character_Death_Voice_1", "SFX_Victory",
            "Game Spear Stab 1", "boss creature snarl 4", "phunlua", "Thor Lightning Hammer 02", "SFX_Smash_Yell4", "11062 dragon death sound-full",
            "SFX_DoubleKill", "SFX_TrippleKill", "SFX_QuadraKill", "SFX_PentaKill", "Victory", "Treasure Chest Opening", "8 Bit Game Lose",
            "Horror_Game_Collect_Rank_Up_Positive_Award_3",
            // beach party and smash
            "Ancient_Game_Firework_Explosion_with_Crackle_2", "SFX_Squeak_Rubber2", "RandomTien", "SFX_LeaderBoard", "SFX_Smash_Dead1",
            "SFX_Unlock_Gift2", "SFX_Smash_Idle2", "SFX_Smash_Idle3", "SFX_Smash_Idle4", "SFX_Smash_Grumble3", "SFX_Smash_Grumble4",
            "SFX_Smash_Grumble5", "SFX_Smash_Grumble6", "SFX_Smash_Yell2", "SFX_Smash_Yell3",
        }),
        ("Sounds/Voice", SoundBank.Voices),
    };

    /// <summary>
    /// Gives one test case per clip, so a failure names the path. Folder and name are joined with a
    /// slash: "Sounds/Sfx" and "Click Yes" become "Sounds/Sfx/Click Yes".
    /// </summary>
    public static TheoryData<string> WantedPaths()
    {
        var d = new TheoryData<string>();
        foreach (var (folder, names) in Wanted) foreach (var n in names) d.Add(folder + "/" + n);
        return d;
    }

    [Theory]
    [MemberData(nameof(WantedPaths))]
    public void Every_clip_asked_for_is_registered_under_its_name_and_sounds(string path)
    {
        var clip = ContentKit.NewEngine().Resources.Load<AudioClip>(path);

        Assert.NotNull(clip);
        // The clip's own name is the part after the last slash, without the folder.
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], clip!.Name);
        // Peak and energy catch different faults. One sample of 0.5 among 10,000 silent ones
        // passes the peak check, but its root mean square is only 0.005 and fails the second. A
        // clip without samples already fails on its peak of 0.
        float peak = 0f; double energy = 0;
        foreach (var s in clip.Samples) { peak = MathF.Max(peak, MathF.Abs(s)); energy += s * s; }
        Assert.True(peak > 0.1f, path + " peaks at " + peak);
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.01, path + " is nearly silent");
        // Music and dance beats loop, so they need some length; effects stay short.
        if (path.StartsWith("Sounds/Bgm", StringComparison.Ordinal)) Assert.InRange(clip.Length, 8f, 40f);
        else if (path.Contains("Dance") || path.Contains("Flurran")) Assert.InRange(clip.Length, 1.5f, 10f);
        else Assert.InRange(clip.Length, 0.03f, 2.5f);
    }

    [Fact]
    public void The_bank_holds_only_wanted_names_each_with_its_own_sound()
    {
        // Flattened into a set for lookup; names listed twice in Wanted would merge here without
        // notice.
        var wanted = new HashSet<string>();
        foreach (var (folder, names) in Wanted) foreach (var n in names) wanted.Add(folder + "/" + n);
        var paths = SoundBank.Paths();
        Assert.All(paths, p => Assert.Contains(p, wanted));
        Assert.Equal(paths.Count, paths.Distinct().Count());

        var resources = ContentKit.NewEngine().Resources;
        var seen = new Dictionary<int, string>();
        foreach (var p in paths)
        {
            var samples = resources.Load<AudioClip>(p)!.Samples;
            // A fingerprint from every seventh sample, mixed with the length, is compared instead
            // of the full data. Clips that differ only in skipped samples would be reported as
            // equal.
            var hash = new HashCode();
            for (int i = 0; i < samples.Length; i += 7) hash.Add(samples[i]);
            // HashCode is seeded per process, so these values only compare within one run and must
            // not be stored as expected results.
            int h = hash.ToHashCode() ^ samples.Length;
            // On a match, other holds the path of the earlier clip, so the message names both.
            Assert.False(seen.TryGetValue(h, out var other), p + " sounds exactly like " + other);
            seen[h] = p;
        }
    }
}
