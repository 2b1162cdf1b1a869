using MonsterAtelier.Framework;
using Platform.Core;

namespace MonsterAtelier.Home;

/// <summary>Entering and leaving couple mode: the couple set in place of the monster and its room, its camera, and the couple screen.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Enters couple mode: the camera glides to the couple set, the monster and its room give
    /// way to the set (made the first time in this visit, reset for a new pair afterwards), and
    /// the couple screen opens.
    /// </summary>
    public void OpenModeCouple()
    {
        // Opened from the menu, the menu gives way to the couple screen.
        HomeUi.Registered<UIInGame>()?.Hide();
        isGamePlay = false;
        isHome = false;
        isCameraCouple = true;
        if (ShowCoupleSet(out bool made) is { } couple && !made) couple.ResetPlayer();
        GameUI.Instance.Get<UICoupleMode>()?.Show();
    }

    /// <summary>
    /// The pair of a couple result brought home from the arena: couple mode with the set in
    /// place of the monster, both monsters dressed in their outfits, no couple screen.
    /// </summary>
    public Couple? OpenCoupleResult(PlayerCollectionData player1, PlayerCollectionData player2)
    {
        var couple = ShowCoupleSet(out _);
        couple?.Dress(player1, player2);
        return couple;
    }

    /// <summary>Couple mode's set in place of the monster and its room: made the first time in this visit (<paramref name="made"/>), shown again afterwards.</summary>
    private Couple? ShowCoupleSet(out bool made)
    {
        made = false;
        m_bodyCharater.GameObject.SetActive(false);
        BGInGame.SetActive(false);
        isCoupleMode = true;
        if (ModeCoupleSpawn == null) return null;
        if (isSpawnModeCouple)
        {
            ModeCoupleSpawn.GameObject.SetActive(true);
            return Couple.Existing;
        }
        var set = Engine.Resources.LoadPrefab(CoupleSet.ResourcePath);
        if (set == null)
        {
            Engine.Log.Error("GameManager: there is no couple set \"" + CoupleSet.ResourcePath + "\".");
            return null;
        }
        var copy = Engine.Instantiate(set, ModeCoupleSpawn);
        camcouplemode ??= CoupleSet.CameraPoint(copy);
        isSpawnModeCouple = true;
        made = true;
        return copy.GetComponent<Couple>();
    }

    /// <summary>Leaves couple mode: the set is hidden and the monster and its room come back. The callers clear <see cref="isCoupleMode"/>.</summary>
    public void OffModeCouple()
    {
        ModeCoupleSpawn?.GameObject.SetActive(false);
        m_bodyCharater.GameObject.SetActive(true);
        BGInGame.SetActive(true);
    }
}
