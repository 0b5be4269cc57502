using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>One generated row of the rank board: rank, name and distance.</summary>
public class RankItem : Behaviour
{
    public Text? RankText;
    public Text? NameText;
    public Text? Money;

    /// <summary>The row's rank as shown.</summary>
    public int Rank { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Fills the row and puts it at (0, <paramref name="posY"/>) in its list.</summary>
    public void Init(int rank, string name, float posY, float level)
    {
        if (NameText != null) NameText.text = name;
        if (Money != null) Money.text = level.ToString("0.0", CultureInfo.InvariantCulture);
        UpdateRank(rank, posY);
    }

    /// <summary>A new rank and place; the name and distance stay.</summary>
    public void UpdateRank(int rank, float posY)
    {
        Rank = rank;
        if (RankText != null) RankText.text = rank.ToString(CultureInfo.InvariantCulture);
        rectTransform.anchoredPosition = new Vector2(0f, posY);
    }
}
