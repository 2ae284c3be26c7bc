using System.Runtime.CompilerServices;

namespace ThreeFronts.Core;

/// <summary>Terms as properties named after their keys. Each area adds those that its code uses.</summary>
public static partial class TermText
{
    public static string key_ToStore_tips => Get();
    public static string key_ToStore_button => Get();
    public static string key_networkError => Get();
    public static string key_startup_failed => Get();
    public static string key_startup_refused => Get();

    static string Get([CallerMemberName] string term = "") => TermHelper.GetText(term);
}
