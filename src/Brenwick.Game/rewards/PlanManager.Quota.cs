using System.Collections;
using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

// Refreshing the extra-video quota table from the quota servers (off unless configured: QuotaSettings).
public sealed partial class PlanManager
{
    private const string WxHeaderName = "Access-Control-Allow-Headers";
    private const string WxHeaderValue = "Accept, X-Access-Token,X-Application-Name, > X-Request-Sent-Time";

    /// <summary>Seconds a quota request may take before it counts as failed.</summary>
    private const int QuotaTimeoutSeconds = 10;

    /// <summary>Asks each configured quota server once; with none configured nothing is requested.</summary>
    private void StartQuotaRefresh()
    {
        if (!string.IsNullOrEmpty(URL)) StartCoroutine(RequestOpenInfo());
        if (!string.IsNullOrEmpty(URL_WX)) StartCoroutine(RequestWxInfo());
    }

    private IEnumerator RequestOpenInfo() => RequestQuota(URL, "OpenInfo.php", withHeader: false);

    private IEnumerator RequestWxInfo() => RequestQuota(URL_WX, "Wechat.php", withHeader: true);

    /// <summary>How much of a quota answer the log shows (a good one is a short line of numbers).</summary>
    private const int QuotaBodyShown = 120;

    private IEnumerator RequestQuota(string baseUrl, string resource, bool withHeader)
    {
        string? url = QuotaSettings.ResourceUrl(baseUrl, PlanAPP_ID, resource, out string? refusal);
        if (url is null)
        {
            Debug.Log(refusal);
            yield break;
        }
        using WebRequest req = WebRequest.Get(url);
        req.timeout = QuotaTimeoutSeconds;
        if (withHeader) req.SetRequestHeader(WxHeaderName, WxHeaderValue);
        yield return req.SendWebRequest();
        if (req.result != WebRequestResult.Success)
        {
            Debug.Log(" 连接错误：" + req.error);
            yield break;
        }
        string body = req.text;
        Debug.Log("Web=" + LogText.Excerpt(body, QuotaBodyShown));
        ApplyQuotaBody(MoreAD, body);
    }

    /// <summary>
    /// Replaces entries of the quota table with the hyphen-separated decimal numbers of a body, from entry 0
    /// on. Pieces beyond the table are ignored and missing ones leave their entries as they were; the first
    /// piece that is not a number ends it, keeping what was already replaced. Returns how many entries changed.
    /// </summary>
    internal static int ApplyQuotaBody(int[] table, string body)
    {
        string[] pieces = body.Split('-');
        int n = Math.Min(pieces.Length, table.Length);
        for (int i = 0; i < n; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out int value))
                return i;
            table[i] = value;
        }
        return n;
    }
}
