using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The rank board shown after a win and after a fail that raised the distance record: a made-up
/// leaderboard whose rows above the player are generated once with random names and distances near the
/// player's, and a short rise that moves the player up 8 to 12 places at each showing. Closing it saves
/// the record and loads the next level.
/// </summary>
public class RankContent : Behaviour
{
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 0.2f;
    public const float PulseHold = 0.8f;
    public const float CountSeconds = 1f;
    public const int FallMin = 8, FallMax = 12;

    /// <summary>Rows in view, the player's own included.</summary>
    public int ShowItemNum = 8;

    /// <summary>Parent of the generated rows, which sit at y = 0, −70, −140 … in it.</summary>
    public RectTransform? RankItemListContent;

    /// <summary>The player's own row.</summary>
    public RectTransform? PlayerRankInfoRect;

    public Text? SelfRankText;
    public Text? SelfMoneyText;

    /// <summary>One row, carrying a <see cref="RankItem"/>.</summary>
    public Template? RankItemPfb;

    /// <summary>Row pitch.</summary>
    public float RankItemHeight = 70f;

    /// <summary>Where the player's row sits in its parent when it is at the top of the list.</summary>
    public float PlayerRowTop = -100f;

    /// <summary>The close button, shown once the rise has ended.</summary>
    public GameObject? CloseBut;

    public bool _isInitRank;
    public List<RankItem> _rankItemsPool = new();
    public int _curRank;
    public float _curTotalMoney;

    private float _moneyShown;
    private float _rankShown;

    protected override void OnEnable()
    {
        if (CloseBut != null) CloseBut.SetActive(false);
    }

    /// <summary>Prepares the board for the current run: the player's distance is the distance record.</summary>
    public void StartData()
    {
        float metres = GameManager._instance != null ? GameManager._instance.LevelDistance : 0f;
        PlayeData.SetCurRankMeterNum(metres);
        InitRankList(metres, PlayeData.GetCurRank());
    }

    /// <summary>The rank falls by 8 to 12 places (without a lower bound) and the board shows the rise.</summary>
    public void BtnEvent_DebugUp()
    {
        PlayeData.SetCurRank(PlayeData.GetCurRank() - Random.Range(FallMin, FallMax + 1));
        UpdateRankList(PlayeData.GetCurRankMeterNum(), PlayeData.GetCurRank());
    }

    /// <summary>The same as <see cref="BtnEvent_DebugUp"/>.</summary>
    public void aa() => BtnEvent_DebugUp();

    /// <summary>The player's rank and distance; on the first showing, the seven rows above the player.</summary>
    public void InitRankList(float playerMoney, int playerRank)
    {
        _curTotalMoney = playerMoney;
        _curRank = playerRank;
        SetSelfRank(playerRank);
        SetSelfMoney(playerMoney);
        if (_isInitRank) return;
        _rankItemsPool.Clear();
        if (_curRank < ShowItemNum && PlayerRankInfoRect != null)
            PlayerRankInfoRect.anchoredPosition = new Vector2(0f, PlayerSlotY(_curRank));

        int a = Math.Max(_curRank - ShowItemNum + 1, 1);
        float posY = 0f;
        for (int i = 0; i <= ShowItemNum - 2; i++)
        {
            RankItem? row = NewRow();
            if (_curRank == i + 1 && _curRank < ShowItemNum)
            {
                a++;
                posY -= RankItemHeight;
            }
            if (row != null) row.Init(i + a, RandomName.GetName(), posY, RowDistance(i));
            posY -= RankItemHeight;
        }
        _isInitRank = true;
    }

    /// <summary>Animates the rise from the shown rank to <paramref name="playerRank"/>: new rows scroll in from the top and the counters run for a second.</summary>
    public void UpdateRankList(float playerMoney, int playerRank)
    {
        if (PlayerRankInfoRect != null)
        {
            Tween.Kill(PlayerRankInfoRect);
            PlayerRankInfoRect.localScale = Vector3.one;
            Tween.Sequence()
                .Append(PlayerRankInfoRect.TweenScale(PulseScale, PulseSeconds))
                .AppendInterval(PulseHold)
                .Append(PlayerRankInfoRect.TweenScale(1f, PulseSeconds))
                .SetTarget(PlayerRankInfoRect);
        }

        _moneyShown = _curTotalMoney;
        Tween.To(() => _moneyShown, v => { _moneyShown = v; SetSelfMoney(v); }, playerMoney, CountSeconds).SetTarget(this);

        if (_curRank == 1)
        {
            // Already at the top: nothing moves; the board may be closed once the distance has counted.
            Invoke(nameof(ShowClose), CountSeconds);
            return;
        }

        int count = Math.Max(1, Math.Min(_curRank - playerRank, _curRank - ShowItemNum));
        int rank = _curRank - ShowItemNum;
        float posY = RankItemHeight;
        if (_curRank >= ShowItemNum && RankItemListContent != null)
        {
            for (int i = 0; i < count && rank > 0; i++)
            {
                RankItem? row = TakeRow();
                if (row == null) break;
                row.Init(rank, RandomName.GetName(), posY, RowDistance(i));
                row.transform.SetAsFirstSibling();
                rank--;
                posY += RankItemHeight;
            }
            RectTransform content = RankItemListContent;
            Tween.Kill(content);
            content.TweenAnchorPosY(content.anchoredPosition.y - RankItemHeight * count, CountSeconds).SetTarget(content).OnComplete(() =>
            {
                SetSelfRank(_curRank);
                SetSelfMoney(_curTotalMoney);
                content.anchoredPosition = Vector2.zero;
                Relayout(_curRank, ShowItemNum - 1);
            });
        }
        else
        {
            Relayout(playerRank, ShowItemNum - 1);
        }

        if (AudioManager._instance != null) AudioManager._instance.RankAudioClick();

        _rankShown = _curRank;
        Tween.To(() => _rankShown, v => { _rankShown = v; SetSelfRank((int)v); }, playerRank, CountSeconds).SetTarget(this).OnComplete(() =>
        {
            Debug.Log("结束");
            ShowClose();
        });

        if (playerRank < ShowItemNum && PlayerRankInfoRect != null)
            PlayerRankInfoRect.TweenAnchorPosY(PlayerSlotY(playerRank), CountSeconds).SetTarget(PlayerRankInfoRect);

        _curRank = playerRank;
        _curTotalMoney = playerMoney;
    }

    /// <summary>Control: the button sound, then <see cref="Close"/>.</summary>
    public void OnClose()
    {
        if (AudioManager._instance != null) AudioManager._instance.PlayButAudioClick();
        Close();
    }

    /// <summary>Saves the distance record (normal levels), clears the run's distance, loads the next level and hides the board.</summary>
    public void Close()
    {
        GameManager? game = GameManager._instance;
        if (game != null)
        {
            if (game.TypeLevel == 0) PlayeData.SetMaxDistance(game.LevelDistance);
            game.LevelDistance = 0f;
            game.LoadLvel(false);
        }
        gameObject.SetActive(false);
    }

    /// <summary>No share is offered on the board.</summary>
    public void OnShare() { }

    /// <summary>No gold video is offered on the board.</summary>
    public void OnAdsGold() { }

    /// <summary>A share's reward: 500 gold.</summary>
    public void Sharecallback() => PlayeData.SetGold(PlayeData.GetGold() + 500f);

    public void ShowClose()
    {
        if (CloseBut != null) CloseBut.SetActive(true);
    }

    /// <summary>
    /// Gives the active rows the ranks of the slots they fill, in child order, leaving the player's slot
    /// free; rows beyond the budget are hidden and kept for reuse.
    /// </summary>
    private void Relayout(int rank, int budget)
    {
        if (RankItemListContent == null) return;
        int a = Math.Max(rank - ShowItemNum + 1, 1);
        int slot = 0;
        Transform content = RankItemListContent;
        for (int c = 0; c < content.childCount; c++)
        {
            Transform child = content.GetChild(c);
            if (!child.gameObject.activeSelf) continue;
            RankItem? row = child.GetComponent<RankItem>();
            if (row == null) continue;
            if (slot < budget)
            {
                if (slot + 1 == rank)
                {
                    a++;
                    slot++;
                    budget++;
                }
                row.UpdateRank(a, -RankItemHeight * slot);
                slot++;
                a++;
            }
            else
            {
                _rankItemsPool.Add(row);
                row.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>The player's row's place when the player is at <paramref name="rank"/> within the view.</summary>
    private float PlayerSlotY(int rank) => PlayerRowTop - RankItemHeight * (rank - 1);

    /// <summary>A generated row's distance: near the player's, about 10 more per row further down.</summary>
    private static float RowDistance(int i)
    {
        int b = Random.Range(1, 6);
        float r = Random.Range(0.1f, 0.9f);
        float m = PlayeData.GetCurRankMeterNum();
        return m + r + 10f * i + (m < 0f ? b : -b);
    }

    private RankItem? TakeRow()
    {
        if (_rankItemsPool.Count > 0)
        {
            RankItem row = _rankItemsPool[0];
            _rankItemsPool.RemoveAt(0);
            row.gameObject.SetActive(true);
            return row;
        }
        return NewRow();
    }

    private RankItem? NewRow()
    {
        if (RankItemPfb == null || RankItemListContent == null) return null;
        GameObject go = Instantiate(RankItemPfb, RankItemListContent);
        return go.GetComponent<RankItem>();
    }

    private void SetSelfRank(int rank)
    {
        if (SelfRankText != null) SelfRankText.text = rank.ToString(CultureInfo.InvariantCulture);
    }

    private void SetSelfMoney(float metres)
    {
        if (SelfMoneyText != null) SelfMoneyText.text = metres.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
