/*
 * Shows the coins of the league held in the saved record and pays them on Claim. Start fills in
 * the amount, spawns the league's effect if it has one, shrinks the button to nothing and starts
 * ShowReward, which grows it back; the click handler pays and hides. Row is looked up afresh on
 * each read, so the amount shown and the amount paid each follow the saved rank at that moment.
 */
using System.Collections;
using System.Globalization;
using MonsterAtelier.Framework;
using MonsterAtelier.Services;
using Platform.Core;
using Platform.Sequences;
using Platform.Tweens;
using Platform.UI;

namespace MonsterAtelier.Arena;

/// <summary>The league-up popup: the new league's coins, its effect, and Claim (grown in after 1.5 s), which pays once.</summary>
public sealed class UIRankUpgradeIO : UIElement
{
    public const float ClaimDelay = 1.5f, ClaimGrowSeconds = 1f, EffectScale = 3f;

    public GameObject? rankReward;
    public required Text rankRewardQualtity;
    public required RankDataConfig rankDataConfig;
    public required Button claimButton;

    private bool claimed;

    public override bool ManualHide => true;
    public override bool DestroyOnHide => true;
    public override bool UseBehindPanel => true;

    private RankDataConfig.RankData? Row
    {
        get
        {
            var rows = rankDataConfig.rankDatas;
            // With no leagues configured this is null, which the callers turn into a reward of 0
            // and no effect.
            return rows.Count == 0 ? null : rows[ArenaRecord.Rank(GlobalConfig.Instance.userDataIO.currentRank, rows.Count, Engine.Log)];
        }
    }

    protected override void Start()
    {
        claimButton.OnClick.AddListener(OnClaimButtonClick);
        var row = Row;
        rankRewardQualtity.Value = (row?.qualtity ?? 0).ToString(CultureInfo.InvariantCulture);
        claimButton.Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (row?.rankUpgradeVFX is { } vfx)
        {
            var effect = Engine.Instantiate(vfx, Transform);
            effect.Transform.LocalScale = new System.Numerics.Vector3(EffectScale);
        }
        StartCoroutine(ShowReward());
    }

    private IEnumerator ShowReward()
    {
        yield return new WaitForSeconds(ClaimDelay);
        ScreenServices.PlaySfx("Horror_Game_Collect_Rank_Up_Positive_Award_3", 2f);
        // The button reaches full size about 2.5 s after Start: the 1.5 s wait plus 1 s of growth.
        claimButton.Transform.DOScale(1f, ClaimGrowSeconds).SetLink(GameObject);
    }

    private void OnClaimButtonClick()
    {
        if (claimed) return;
        // Set before paying, so a further click while the popup hides returns above.
        claimed = true;
        ScreenServices.ClickBtn();
        Money.Pay(GlobalConfig.Instance.userData, Row?.qualtity ?? 0);
        Hide();
    }
}
