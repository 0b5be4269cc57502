using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// What the two card-flip panels share: dealing three amounts from the hub's card values in rising order
/// of turning, laying out the cards face down, the leave button, turning one, and the spinning glow behind them.
/// </summary>
internal static class FlopDeck
{
    public const int Cards = 3;

    /// <summary>Shuffles <paramref name="pool"/> in place and deals its first three entries, sorted ascending, into <paramref name="dealt"/>.</summary>
    public static void Deal(int[] pool, int[] dealt)
    {
        int n = pool.Length;
        for (int i = 0; i < n; i++)
        {
            int j = Random.Range(i, n);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        for (int i = 0; i < dealt.Length; i++) dealt[i] = pool[i];
        BubbleSort(dealt);
    }

    /// <summary>Sorts ascending in place: a bubble sort from the back that stops once a pass swaps nothing.</summary>
    public static void BubbleSort(int[] arr)
    {
        for (int i = 0; i < arr.Length - 1; i++)
        {
            bool swapped = false;
            for (int j = arr.Length - 1; j > i; j--)
            {
                if (arr[j] < arr[j - 1])
                {
                    (arr[j], arr[j - 1]) = (arr[j - 1], arr[j]);
                    swapped = true;
                }
            }
            if (!swapped) return;
        }
    }

    /// <summary>
    /// Lays every card face down into <paramref name="cells"/> (shown first when <paramref name="show"/>: the
    /// panel that hides them after the second turn); a tap on card k calls <paramref name="onCard"/> with k.
    /// </summary>
    public static void LayCards(GameObject buttons, GameObject faces, Sprite? back, Sprite? closedFace, Button[] cells, Action<int> onCard, bool show)
    {
        for (int k = 0; k < buttons.transform.childCount; k++)
        {
            Button card = LayCard(buttons, faces, k, back, closedFace);
            if (show) card.gameObject.SetActive(true);
            cells[k] = card;
            int t = k;
            card.onClick.RemoveAllListeners();
            card.onClick.AddListener(() => onCard(t));
        }
    }

    /// <summary><paramref name="button"/> leaves the panel: the click sound, the panel hidden, <paramref name="next"/>, then the hub's after-flop advert.</summary>
    public static void BindLeave(Button button, GameObject panel, Action? next)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            PlanManager.Instance!.ClikButtonSound();
            panel.SetActive(false);
            next?.Invoke();
            PlanManager.Instance!.GetMoreAd(PlanManager.MORE_Flop, false, null, null);
        });
    }

    /// <summary>Card back k, face down, its video marker hidden and its decoration shown; its reward face closed.</summary>
    public static Button LayCard(GameObject buttons, GameObject faces, int k, Sprite? back, Sprite? closedFace)
    {
        Transform card = buttons.transform.GetChild(k);
        Button button = card.GetComponent<Button>()!;
        button.enabled = true;
        button.interactable = true;
        Image cardImage = card.GetComponent<Image>()!;
        cardImage.sprite = back;
        cardImage.SetNativeSize();
        card.localScale = Vector3.one;
        if (card.childCount > 1) card.GetChild(1).gameObject.SetActive(true);
        if (card.childCount > 0) card.GetChild(0).gameObject.SetActive(false);

        Transform face = faces.transform.GetChild(k);
        Image faceImage = face.GetComponent<Image>()!;
        faceImage.sprite = closedFace;
        faceImage.SetNativeSize();
        face.localScale = Vector3.one;
        if (face.childCount > 0) face.GetChild(0).gameObject.SetActive(false);
        return button;
    }

    /// <summary>Turns card t face up showing <paramref name="amount"/>, with a quick flip.</summary>
    public static Transform TurnCard(Button card, Transform face, Sprite? turnedBack, Sprite? goldFace, int amount)
    {
        card.interactable = false;
        Image cardImage = card.GetComponent<Image>()!;
        cardImage.sprite = turnedBack;
        cardImage.SetNativeSize();
        Transform ct = card.transform;
        if (ct.childCount > 0) ct.GetChild(0).gameObject.SetActive(false);
        if (ct.childCount > 1) ct.GetChild(1).gameObject.SetActive(false);

        Image faceImage = face.GetComponent<Image>()!;
        faceImage.sprite = goldFace;
        faceImage.SetNativeSize();
        if (face.childCount > 0)
        {
            Transform plate = face.GetChild(0);
            plate.gameObject.SetActive(true);
            Text? text = plate.childCount > 0 ? plate.GetChild(0).GetComponent<Text>() : null;
            if (text != null) text.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // The card grows back from edge-on: it reads as turning over.
        ct.localScale = new Vector3(0.05f, 1f, 1f);
        ct.TweenScale(Vector3.one, 0.22f).SetEase(Ease.OutBack).SetTarget(ct);
        face.localScale = new Vector3(0.05f, 1f, 1f);
        face.TweenScale(Vector3.one, 0.22f).SetEase(Ease.OutBack).SetTarget(face);
        return face;
    }

    /// <summary>Whether card k still waits to be turned and shows its video marker.</summary>
    public static bool WantsVideo(Button card)
        => card.transform.childCount > 0 && card.transform.GetChild(0).gameObject.activeSelf;

    /// <summary>Shows the video marker on every card not yet turned.</summary>
    public static void MarkRemaining(Button[] cards)
    {
        foreach (Button card in cards)
            if (card != null && card.interactable && card.transform.childCount > 0) card.transform.GetChild(0).gameObject.SetActive(true);
    }

    /// <summary>Each glow turns one degree a frame.</summary>
    public static void SpinGlow(GameObject? fx)
    {
        if (fx == null) return;
        Transform t = fx.transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).Rotate(0f, 0f, 1f);
    }
}
