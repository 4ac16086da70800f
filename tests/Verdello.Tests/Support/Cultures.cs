using System.Globalization;
using Xunit.Sdk;

namespace Verdello.Tests.Support;

/// <summary>
/// The player's languages a test of reading or writing numbers runs under: the invariant one, German
/// (a decimal comma and "." between thousands) and Turkish (its dotted and dotless i change letter
/// case). The game must read and write the same numbers under each.
/// </summary>
internal static class Cultures
{
    public static readonly string[] Names = { "", "de-DE", "tr-TR" };

    /// <summary>The names as theory data, for a test that takes the culture as an argument.</summary>
    public static TheoryData<string> All => new(Names);

    /// <summary>Runs the body once under each culture; a failure names the culture it failed under.</summary>
    public static void Each(Action body)
    {
        foreach (var name in Names)
        {
            using (Use(name))
            {
                try
                {
                    body();
                }
                catch (Exception e) when (e is not CultureFailure)
                {
                    throw new CultureFailure(name, e);
                }
            }
        }
    }

    /// <summary>Makes the culture current (numbers and texts alike) until disposed.</summary>
    public static IDisposable Use(string name) => new Scope(CultureInfo.GetCultureInfo(name));

    private sealed class Scope : IDisposable
    {
        private readonly CultureInfo culture = CultureInfo.CurrentCulture;
        private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

        public Scope(CultureInfo next)
        {
            CultureInfo.CurrentCulture = next;
            CultureInfo.CurrentUICulture = next;
        }

        public void Dispose()
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    private sealed class CultureFailure(string name, Exception inner)
        : XunitException($"under the culture '{(name.Length == 0 ? "invariant" : name)}': {inner.Message}", inner);
}
