/*
 * Copies one bot's standing into text fields; a changed botRank or botPoint shows only after
 * SetRank or SetPoint runs.
 */
using System.Globalization;
using Platform.Core;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>A bot's row: its place, name and points.</summary>
public sealed class BotRankIO : Component
{
    public int botRank;
    public int botPoint;
    public required Text botRankText, botPointText, botName;

    public void SetName(string name) => botName.Value = name;
    public void SetPoint() => botPointText.Value = botPoint.ToString(CultureInfo.InvariantCulture);
    public void SetRank() => botRankText.Value = botRank.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The parameter hides the field, which keeps its value, so a later SetRank overwrites this
    /// text.
    /// </summary>
    public void SetManualRank(int botRank) => botRankText.Value = botRank.ToString(CultureInfo.InvariantCulture);
}
