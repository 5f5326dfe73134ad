/*
 * Checks how DeviceProfile.LanguageOf reduces a locale string to a language tag: the first entry
 * of a colon list counts, encoding and modifier are dropped, and C, POSIX, empty and null yield
 * null.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Core;

public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", "de-DE")]
    [InlineData("ru_RU.UTF-8@euro", "ru-RU")]
    [InlineData("fr:en_GB", "fr")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("el", "el")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_locale_variable_names_its_language_or_none(string? locale, string? language)
        => Assert.Equal(language, DeviceProfile.LanguageOf(locale));
}
