using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Where the extra-video quota table comes from. Both quota servers are off unless configured, and nothing
/// is requested while they are. Set these before the main scene is built (the hub copies them into its
/// <see cref="PlanManager.URL"/>, <see cref="PlanManager.URL_WX"/> and <see cref="PlanManager.PlanAPP_ID"/>
/// when it is created); by default they come from the environment:
/// <list type="table">
/// <item><term>BRENWICK_QUOTA_URL</term><description>HTTPS address of the first quota server, e.g.
/// "https://quota.example.com"; the game asks for "&lt;address&gt;/Byte/class/&lt;app id&gt;/OpenInfo.php".</description></item>
/// <item><term>BRENWICK_QUOTA_URL_WX</term><description>HTTPS address of the second quota server; the game asks
/// for "&lt;address&gt;/Byte/class/&lt;app id&gt;/Wechat.php".</description></item>
/// <item><term>BRENWICK_APP_ID</term><description>The application id in both paths (letters, digits, '-', '_' and '.'),
/// "brenwick" when unset.</description></item>
/// </list>
/// A configured server is asked once, when the hub starts. Only HTTPS addresses are used: any other
/// address is refused with a message and changes nothing, as does a failed request or an answer that is not
/// a list of numbers.
/// </summary>
public static class QuotaSettings
{
    public const string OpenInfoVariable = "BRENWICK_QUOTA_URL";
    public const string WechatVariable = "BRENWICK_QUOTA_URL_WX";
    public const string AppIdVariable = "BRENWICK_APP_ID";

    /// <summary>The path under each server that holds the quota resources.</summary>
    public const string ResourcePath = "/Byte/class/";

    public const string DefaultAppId = "brenwick";

    /// <summary>Base of the first quota request ("https://host/Byte/class/"), or empty when off.</summary>
    public static string OpenInfoBase { get; set; } = BaseFrom(Environment.GetEnvironmentVariable(OpenInfoVariable));

    /// <summary>Base of the second quota request, or empty when off.</summary>
    public static string WechatBase { get; set; } = BaseFrom(Environment.GetEnvironmentVariable(WechatVariable));

    public static string AppId { get; set; } = AppIdFrom(Environment.GetEnvironmentVariable(AppIdVariable));

    /// <summary>
    /// The request base for a server address: the address with <see cref="ResourcePath"/> after it, kept as
    /// given when it already ends so; empty for an empty address (off). The address is checked when used.
    /// </summary>
    public static string BaseFrom(string? server)
    {
        string s = server?.Trim() ?? "";
        if (s.Length == 0) return "";
        if (s.EndsWith(ResourcePath, StringComparison.Ordinal)) return s;
        return s.TrimEnd('/') + ResourcePath;
    }

    private static string AppIdFrom(string? value)
    {
        string s = value?.Trim() ?? "";
        return s.Length == 0 ? DefaultAppId : s;
    }

    /// <summary>Back to what the environment says (for tests and a shell that re-reads its settings).</summary>
    public static void Reset()
    {
        OpenInfoBase = BaseFrom(Environment.GetEnvironmentVariable(OpenInfoVariable));
        WechatBase = BaseFrom(Environment.GetEnvironmentVariable(WechatVariable));
        AppId = AppIdFrom(Environment.GetEnvironmentVariable(AppIdVariable));
    }

    /// <summary>
    /// The full address of a quota resource, or null with the reason when it may not be asked: an address
    /// that is not absolute HTTPS, or an application id that would change the path.
    /// </summary>
    public static string? ResourceUrl(string baseUrl, string appId, string resource, out string? refusal)
    {
        refusal = null;
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"Quota server '{LogText.WithoutCredentials(baseUrl)}' refused: only an absolute https:// address is used";
            return null;
        }
        if (!IsSafeAppId(appId))
        {
            refusal = $"Quota application id '{appId}' refused: use letters, digits, '-', '_' and '.' only";
            return null;
        }
        return baseUrl + appId + "/" + resource;
    }

    private static bool IsSafeAppId(string id)
    {
        if (id.Length == 0 || id is "." or "..") return false;
        foreach (char ch in id)
        {
            bool ok = ch is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.';
            if (!ok) return false;
        }
        return true;
    }
}
