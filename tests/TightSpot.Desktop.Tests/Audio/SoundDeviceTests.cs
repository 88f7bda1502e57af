/*
 * Checks how SoundDevice.CardListed reads a sound card listing, using a temporary file per case:
 * only text naming a card counts, not the "no soundcards" line, empty text or an absent file.
 */
using TightSpot.Desktop.Audio;

namespace TightSpot.Desktop.Tests.Audio;

public class SoundDeviceTests
{
    [Theory]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n", true)]
    [InlineData("--- no soundcards ---\n", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_sound_card_counts_when_the_kernel_lists_one(string? cards, bool listed)
    {
        var file = Path.Combine(Path.GetTempPath(), "cards-" + Guid.NewGuid().ToString("N"));
        // A null case writes nothing, so CardListed gets a path without a file.
        if (cards is not null) File.WriteAllText(file, cards);
        try
        {
            Assert.Equal(listed, SoundDevice.CardListed(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
