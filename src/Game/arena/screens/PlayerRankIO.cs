using System.Globalization;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>The player's row: place, points and the name set on the template.</summary>
public sealed class PlayerRankIO : Component
{
    public required Text playerRankText, playerPointText, playerName;
    public int rank;

    public void SetPoint(int playerPoint) => playerPointText.Value = playerPoint.ToString(CultureInfo.InvariantCulture);

    public void SetRank(int playerRank)
    {
        playerRankText.Value = playerRank.ToString(CultureInfo.InvariantCulture);
        rank = playerRank / 10;
    }
}
