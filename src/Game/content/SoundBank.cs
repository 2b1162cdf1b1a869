/*
 * Holds the game's clip recipes as one block of text and hands them to ClipSynth for registration
 * in the resource registry. Register passes the block on as it stands, then builds a second block
 * from the lines named in Voices, with the effects folder swapped for the voice folder, and
 * registers that as well. Paths reads the same text to list the clip names, so a clip is added or
 * renamed in Text, plus in Voices if it is a monster voice. Both methods scan the text line by
 * line and depend on an entry starting at the very left of its line. Nothing is kept between
 * calls.
 */
using Platform.Audio;
using Platform.Resources;

namespace MonsterAtelier.Content;

/// <summary>
/// Every clip the game plays, as synthesiser recipes under the names the code asks for:
/// music under "Sounds/Bgm", effects under "Sounds/Sfx", and the monster voices again under
/// "Sounds/Voice". Clips are rendered on their first load and kept.
/// </summary>
public static class SoundBank
{
    /// <summary>Effects that are voices of monsters, also offered under "Sounds/Voice".</summary>
    public static readonly string[] Voices =
    {
        "Character_Death_Voice_1", "SFX_Smash_Yell2", "SFX_Smash_Yell3", "SFX_Smash_Yell4",
        "SFX_Smash_Idle2", "SFX_Smash_Idle3", "SFX_Smash_Idle4",
        "SFX_Smash_Grumble3", "SFX_Smash_Grumble4", "SFX_Smash_Grumble5", "SFX_Smash_Grumble6",
    };

    /// <summary>
    /// An entry is a path, an equals sign and a recipe. The indentation of the closing quotes is
    /// stripped from the text, so an entry starts at column zero, while the long firework and
    /// leaderboard recipes go on in lines that keep four leading spaces. Register and Paths tell
    /// entries from the rest by that. A path may contain spaces, as in "Sounds/Sfx/Click Yes", but
    /// no equals sign, because the name ends at the first one. A clip listed in Voices must stay on
    /// one line with exactly one space before the equals sign, or its voice copy is cut short or
    /// not made.
    /// </summary>
    public const string Text = """
        # ----- music: seamless loops (notes are written with flats: "#" starts a comment) -----
        Sounds/Bgm/SFX_BG_Music = music seed=3 bars=8 bpm=116 key=C4 gain=0.55
        Sounds/Bgm/Sound_bg_Couple = music seed=12 bars=8 bpm=92 key=F4 gain=0.5
        Sounds/Bgm/SFX_BackgroundGameplay2 = music seed=7 bars=8 bpm=138 key=D4 gain=0.55
        Sounds/Bgm/SFX_BackGround = music seed=21 bars=8 bpm=104 key=G4 gain=0.55

        # ----- home: clicks, picks, purchase -----
        Sounds/Sfx/SFX_ClickNext1 = tone sine 1250 0.045 env=blip gain=0.5; with tone triangle 2500 0.025 env=blip gain=0.15
        Sounds/Sfx/sfx_button_tap = tone sine 900 0.04 env=blip gain=0.5
        Sounds/Sfx/ClickBtn = tone triangle 1050 0.05 env=blip gain=0.55; with noise white 0.015 env=hit gain=0.1 hp=4000
        Sounds/Sfx/CloseBtn = sweep sine 950 420 0.09 env=blip gain=0.5
        Sounds/Sfx/SFX_Select1 = sweep sine 320 980 0.09 env=blip gain=0.6
        Sounds/Sfx/SFX_Select2 = arp triangle E6,Ab6,B6,E7 0.045 gain=0.4
        Sounds/Sfx/SFX_Select3 = sweep sine 480 1500 0.12 env=pluck gain=0.55; with tone sine 2200 0.05 env=blip gain=0.15
        Sounds/Sfx/SFX_Select5 = chord sine C6,E6,G6 0.4 env=pluck gain=0.5
        Sounds/Sfx/SFX_Select6 = sweep square 180 540 0.16 env=pluck gain=0.3 lp=2200
        Sounds/Sfx/SFX_Select9 = arp sine C6,E6,G6,C7,E7 0.04 gain=0.35; with noise white 0.22 env=hit d=0.2 gain=0.08 hp=6000
        Sounds/Sfx/Click Yes = arp square C5,G5 0.07 env=blip gain=0.3 lp=3000
        Sounds/Sfx/Click NO = arp square G4,C4 0.09 env=blip gain=0.3 lp=2500
        Sounds/Sfx/Click OK = tone triangle A5 0.12 env=pluck gain=0.55
        Sounds/Sfx/Not enough money = tone saw 116 0.17 gain=0.35 lp=1200; rest 0.05; tone saw 98 0.26 gain=0.35 lp=1100
        Sounds/Sfx/upgrade = arp triangle C5,E5,G5,C6 0.07 gain=0.4; chord triangle C6,E6,G6 0.35 env=pluck gain=0.4
        Sounds/Sfx/SFX_ChuyenCanh = noise pink 0.65 env=pad gain=0.6 lp=2600 hp=250; with sweep sine 180 900 0.65 env=pad gain=0.18
        Sounds/Sfx/SFX_MoneyFly = arp square E6,B6 0.055 repeat=6 gain=0.28; with noise white 0.66 env=pad gain=0.05 hp=6000
        Sounds/Sfx/filppaper = noise white 0.07 env=hit gain=0.5 hp=1500; rest 0.03; noise white 0.06 env=hit gain=0.4 hp=2600
        Sounds/Sfx/RandomTien = arp square B5,E6 0.06 gain=0.3; arp triangle E6,Ab6,B6 0.05 gain=0.3; with noise white 0.15 env=hit gain=0.08 hp=6000

        # ----- dances: loopable beats -----
        Sounds/Sfx/SFX_Dance1 = music seed=31 bars=2 bpm=124 key=A3 gain=0.55
        Sounds/Sfx/SFX_Dance2 = music seed=32 bars=2 bpm=132 key=E4 gain=0.55
        Sounds/Sfx/SFX_Dance3 = music seed=33 bars=2 bpm=110 key=G3 gain=0.55
        Sounds/Sfx/SFX_Dance4 = music seed=34 bars=2 bpm=140 key=C4 gain=0.55
        Sounds/Sfx/SFX_Dance5 = music seed=35 bars=2 bpm=100 key=D4 gain=0.55
        Sounds/Sfx/SFX_Flurran2 = music seed=36 bars=2 bpm=150 key=F4 gain=0.55

        # ----- arena -----
        Sounds/Sfx/SFX_Smash_Explosion = noise white 0.9 env=hit d=0.6 gain=0.9 lp=1800; with sweep sine 120 38 0.8 env=hit d=0.6 gain=0.7
        Sounds/Sfx/Rock stone impact 1 = noise pink 0.25 env=hit d=0.16 gain=0.9 lp=900; with tone sine 70 0.2 env=hit d=0.15 gain=0.6
        Sounds/Sfx/SFX_GunShoot = noise white 0.18 env=hit d=0.12 gain=0.8 lp=4200; with sweep square 820 120 0.1 env=hit gain=0.25
        Sounds/Sfx/Game Bloody Sword Stab = sweep saw 2100 300 0.12 env=hit d=0.1 gain=0.3 lp=5000; with noise white 0.2 env=hit d=0.14 gain=0.5 hp=1200
        Sounds/Sfx/Game Spear Stab 1 = sweep saw 1500 420 0.1 env=hit gain=0.3; with noise white 0.15 env=hit gain=0.4 hp=2000
        Sounds/Sfx/Character_Death_Voice_1 = sweep square 430 140 0.36 env=pluck d=0.3 gain=0.32 lp=1500; with sweep triangle 215 70 0.36 env=pluck d=0.3 gain=0.3
        Sounds/Sfx/SFX_Victory = arp square C5,E5,G5 0.11 gain=0.3 lp=4000; chord square C5,E5,G5,C6 0.7 env=pad gain=0.3 lp=3500
        Sounds/Sfx/Victory = arp triangle G4,C5,E5,G5 0.1 gain=0.4; chord triangle C5,E5,G5,C6 0.9 env=pad gain=0.4
        Sounds/Sfx/boss creature snarl 4 = sweep saw 170 80 0.8 env=pad gain=0.5 lp=900; with noise pink 0.8 env=pad gain=0.3 lp=700
        Sounds/Sfx/phunlua = noise pink 1.3 env=pad gain=0.6 lp=1500 hp=200; with sweep saw 90 60 1.3 env=pad gain=0.2 lp=600
        Sounds/Sfx/Thor Lightning Hammer 02 = noise white 0.6 env=hit d=0.45 gain=0.9 hp=800; with sweep square 1300 60 0.5 env=hit d=0.4 gain=0.35
        Sounds/Sfx/11062 dragon death sound-full = sweep saw 300 55 1.7 env=pad gain=0.5 lp=1200; with noise pink 1.7 env=pad gain=0.3 lp=800
        Sounds/Sfx/SFX_DoubleKill = arp square C5,G5 0.1 gain=0.3 lp=4000; tone square C6 0.3 env=pluck gain=0.32 lp=4000
        Sounds/Sfx/SFX_TrippleKill = arp square D5,A5,D6 0.09 gain=0.3 lp=4000; tone square Gb6 0.3 env=pluck gain=0.32 lp=4000
        Sounds/Sfx/SFX_QuadraKill = arp square E5,B5,E6,Ab6 0.085 gain=0.3 lp=4500; tone square B6 0.32 env=pluck gain=0.32 lp=4500
        Sounds/Sfx/SFX_PentaKill = arp square F5,A5,C6,F6,A6 0.08 gain=0.3 lp=5000; chord square F6,A6,C7 0.5 env=pad gain=0.3 lp=5000
        Sounds/Sfx/Treasure Chest Opening = sweep saw 170 260 0.4 env=pad gain=0.2 lp=1000; arp sine C6,E6,G6,C7,E7,G7 0.05 gain=0.35
        Sounds/Sfx/8 Bit Game Lose = arp square G4,Gb4,F4,E4 0.18 gain=0.3 lp=3000; tone square Eb4 0.55 env=pluck d=0.5 gain=0.3 lp=3000
        Sounds/Sfx/Horror_Game_Collect_Rank_Up_Positive_Award_3 = arp triangle C5,G5,C6,E6 0.09 gain=0.4; with noise white 0.4 env=pad gain=0.06 hp=7000; chord sine C6,E6,G6,C7 0.9 env=pad gain=0.45

        # ----- beach party and smash -----
        Sounds/Sfx/Ancient_Game_Firework_Explosion_with_Crackle_2 = sweep sine 380 1800 0.45 env=pad gain=0.15
            noise white 0.45 env=hit d=0.35 gain=0.9 lp=3200
            noise white 0.03 env=hit gain=0.35 hp=5000; rest 0.04; noise white 0.03 env=hit gain=0.3 hp=5000; rest 0.07
            noise white 0.03 env=hit gain=0.3 hp=5000; rest 0.03; noise white 0.03 env=hit gain=0.25 hp=5000; rest 0.06
            noise white 0.03 env=hit gain=0.2 hp=5000; rest 0.05; noise white 0.03 env=hit gain=0.15 hp=5000
        Sounds/Sfx/SFX_Squeak_Rubber2 = sweep square 720 1450 0.14 env=pluck gain=0.28 lp=3000; sweep square 1450 900 0.1 env=pluck gain=0.28 lp=3000
        Sounds/Sfx/SFX_LeaderBoard = noise white 0.04 env=hit gain=0.4 lp=2200; rest 0.02; noise white 0.04 env=hit gain=0.42 lp=2200; rest 0.02
            noise white 0.04 env=hit gain=0.45 lp=2200; rest 0.02; noise white 0.04 env=hit gain=0.5 lp=2200; rest 0.02
            noise white 0.04 env=hit gain=0.55 lp=2200; rest 0.02; noise white 0.04 env=hit gain=0.6 lp=2200
            chord square G4,C5,E5,G5 0.6 env=pad gain=0.3 lp=3500
        Sounds/Sfx/SFX_Smash_Dead1 = sweep square 600 80 0.7 env=pad gain=0.32 lp=2000; with noise pink 0.5 env=hit d=0.4 gain=0.4 lp=1200
        Sounds/Sfx/SFX_Unlock_Gift2 = arp sine G5,C6,E6,G6,C7 0.07 gain=0.4; chord sine C6,E6,G6,C7 0.6 env=pad gain=0.35
        Sounds/Sfx/SFX_Smash_Idle2 = sweep triangle 300 460 0.15 env=pluck gain=0.45; sweep triangle 460 280 0.2 env=pluck gain=0.45
        Sounds/Sfx/SFX_Smash_Idle3 = sweep triangle 380 560 0.12 env=pluck gain=0.45; rest 0.05; sweep triangle 380 600 0.12 env=pluck gain=0.45
        Sounds/Sfx/SFX_Smash_Idle4 = sweep triangle 260 200 0.3 env=pad gain=0.45; sweep triangle 200 330 0.18 env=pluck gain=0.45
        Sounds/Sfx/SFX_Smash_Grumble3 = sweep saw 140 100 0.45 env=pad gain=0.4 lp=700
        Sounds/Sfx/SFX_Smash_Grumble4 = sweep saw 120 150 0.3 env=pad gain=0.4 lp=650; sweep saw 150 95 0.3 env=pad gain=0.4 lp=650
        Sounds/Sfx/SFX_Smash_Grumble5 = sweep saw 105 85 0.6 env=pad gain=0.45 lp=600; with noise pink 0.6 env=pad gain=0.15 lp=500
        Sounds/Sfx/SFX_Smash_Grumble6 = sweep saw 160 110 0.25 env=pad gain=0.4 lp=800; rest 0.06; sweep saw 150 100 0.3 env=pad gain=0.4 lp=800
        Sounds/Sfx/SFX_Smash_Yell2 = sweep saw 260 380 0.18 gain=0.35 lp=2000; sweep saw 380 180 0.3 gain=0.35 lp=1800
        Sounds/Sfx/SFX_Smash_Yell3 = sweep saw 300 440 0.15 gain=0.35 lp=2200; sweep saw 440 240 0.25 gain=0.35 lp=2000
        Sounds/Sfx/SFX_Smash_Yell4 = sweep saw 220 330 0.2 gain=0.38 lp=1800; sweep saw 330 140 0.32 gain=0.38 lp=1500
        """;

    /// <summary>Registers every clip; returns how many paths were registered (the voices counted again).</summary>
    public static int Register(ResourceRegistry resources)
    {
        // The whole bank goes in first, so the voice clips are also registered under their effect
        // paths; the count is kept to be added to that of the copies.
        int n = ClipSynth.RegisterBank(resources, Text);
        // The voice entries are one line each, so copying the line copies the whole recipe.
        var voices = new System.Text.StringBuilder();
        // Compares the lines of the bank with the names in Voices. The " =" after the name makes
        // the match exact, so a name that is merely the beginning of a longer one does not pull in
        // the longer clip. For a match the first 11 characters, "Sounds/Sfx/", are cut off and the
        // voice folder put in front: "Sounds/Sfx/SFX_Smash_Yell2 = sweep saw ..." becomes
        // "Sounds/Voice/SFX_Smash_Yell2 = sweep saw ...". A name in Voices without an entry in the
        // bank is skipped silently, and its voice path is then missing.
        foreach (var line in Text.Split('\n'))
            foreach (var v in Voices)
                if (line.StartsWith(SfxFolder + v + " =", StringComparison.Ordinal))
                    voices.Append(VoiceFolder).Append(line[SfxFolder.Length..]).Append('\n');
        // The copies go through the same parser as a bank of their own, so a voice path is a
        // separate registration with the same recipe, not an alias of the effect. With the 11
        // names now in Voices, all found in the bank, 11 lines are handed over here.
        return n + ClipSynth.RegisterBank(resources, voices.ToString());
    }

    /// <summary>
    /// The folders end in a slash because they are joined directly to clip names, and Register also
    /// uses the length of SfxFolder to cut the prefix off a line. They have to agree with the paths
    /// written out in Text: if SfxFolder differed, no line would match and the voice copies would
    /// be lost without an error.
    /// </summary>
    public const string BgmFolder = "Sounds/Bgm/", SfxFolder = "Sounds/Sfx/", VoiceFolder = "Sounds/Voice/";

    /// <summary>The path of every clip in the bank, in bank order (the voice copies not included).</summary>
    public static List<string> Paths()
    {
        // A new list is built from the text on each call, so a caller may sort or change the
        // result without affecting others.
        var list = new List<string>();
        // Blank lines, "#" comments and indented continuation lines fail the prefix test, which
        // leaves one line per clip. The cut is at the first equals sign because recipes contain
        // more of them, such as "gain=0.5"; Trim then drops the space before it, and spaces inside
        // a name stay. "Sounds/Sfx/Click OK = tone ..." gives "Sounds/Sfx/Click OK". A line that
        // starts with "Sounds/" but has no equals sign makes the slice throw.
        foreach (var line in Text.Split('\n'))
            if (line.StartsWith("Sounds/", StringComparison.Ordinal)) list.Add(line[..line.IndexOf('=')].Trim());
        // The order is that of the text: music, home, dances, arena, then beach party and smash.
        return list;
    }
}
