using Brenwick.Engine;

namespace Brenwick;

/// <summary>What the two chest panels share: the shuffles, laying out the chests, their buttons, a chest's closed and open looks, the tip.</summary>
internal static class ChestGrid
{
    /// <summary>Shuffles in place: for each i, a uniform j from i to the end swaps with it.</summary>
    public static void Shuffle<T>(T[] arr)
    {
        int n = arr.Length;
        for (int i = 0; i < n; i++)
        {
            int j = Random.Range(i, n);
            (arr[i], arr[j]) = (arr[j], arr[i]);
        }
    }

    /// <summary>The places the three buttons were laid out in: give up, open once, open three.</summary>
    public static Vector3[] Places(Button back, Button once, Button three)
        => [back.transform.localPosition, once.transform.localPosition, three.transform.localPosition];

    /// <summary>
    /// Counts a showing; in every second block of three showings the three buttons are dealt new places
    /// from <paramref name="places"/> (showings 1-3 keep the recorded layout, 4-6 shuffle, 7-9 keep, ...).
    /// </summary>
    public static void ShuffleButtons(ref int block, ref int showings, Vector3[] places, Button back, Button once, Button three)
    {
        if (showings % 3 == 0) block++;
        showings++;
        if (block % 2 != 0) return;
        Shuffle(places);
        back.transform.localPosition = places[0];
        once.transform.localPosition = places[1];
        three.transform.localPosition = places[2];
    }

    /// <summary>Closes every chest under <paramref name="content"/> into <paramref name="cells"/>; a tap on chest k calls <paramref name="onChest"/> with k.</summary>
    public static void LayChests(Transform content, Button[] cells, Sprite? closed, Action<int> onChest)
    {
        for (int k = 0; k < content.childCount && k < cells.Length; k++)
        {
            Transform chest = content.GetChild(k);
            Button button = chest.GetComponent<Button>()!;
            cells[k] = button;
            Close(chest, closed);
            button.interactable = true;
            int at = k;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => onChest(at));
        }
    }

    /// <summary>The button's one action: the hub's click sound, then <paramref name="onClick"/>.</summary>
    public static void Bind(Button button, Action onClick)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            PlanManager.Instance!.ClikButtonSound();
            onClick();
        });
    }

    /// <summary>Shows <paramref name="tip"/> for 1.5 s.</summary>
    public static System.Collections.IEnumerator ShowTip(GameObject? tip)
    {
        if (tip != null) tip.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        if (tip != null) tip.SetActive(false);
    }

    public static void Close(Transform chest, Sprite? closed)
    {
        if (chest.childCount > 0)
        {
            Image? image = chest.GetChild(0).GetComponent<Image>();
            if (image != null) image.sprite = closed;
        }
        if (chest.childCount > 1) chest.GetChild(1).gameObject.SetActive(false);
        chest.localScale = Vector3.one;
    }

    public static void ShowOpen(Transform chest, Sprite? open, int amount)
    {
        if (chest.childCount > 0)
        {
            Image? image = chest.GetChild(0).GetComponent<Image>();
            if (image != null) image.sprite = open;
        }
        if (chest.childCount > 1)
        {
            GameObject label = chest.GetChild(1).gameObject;
            label.SetActive(true);
            Text? text = label.GetComponent<Text>();
        if (text == null) text = label.GetComponentInChildren<Text>();
            if (text != null) text.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // A little hop as the lid comes off.
        chest.localScale = new Vector3(1.15f, 1.15f, 1f);
        chest.TweenScale(Vector3.one, 0.25f).SetEase(Ease.OutBack).SetTarget(chest);
    }
}
