using Tailgate.Engine.UI;

namespace Tailgate.Desktop.Quit;

/// <summary>Where the quit question's card and its two buttons lie in a window, in pixels: centred,
/// sized by the window's short side so that it reads the same upright and sideways.</summary>
internal readonly record struct QuitLayout(UiRect Card, UiRect Question, UiRect Confirm, UiRect Cancel, float TextSize)
{
    public static QuitLayout For(int width, int height)
    {
        float u = Math.Min(width, height) / 540f;
        float cardWidth = Math.Min(440f * u, width * 0.9f);
        float cardHeight = 230f * u;
        var card = new UiRect((width - cardWidth) * 0.5f, (height - cardHeight) * 0.5f, cardWidth, cardHeight);
        float margin = 24f * u;
        float buttonHeight = 66f * u;
        float buttonWidth = (cardWidth - margin * 3f) * 0.5f;
        float buttonTop = card.y + cardHeight - margin - buttonHeight;
        var cancel = new UiRect(card.x + margin, buttonTop, buttonWidth, buttonHeight);
        var confirm = new UiRect(card.x + margin * 2f + buttonWidth, buttonTop, buttonWidth, buttonHeight);
        var question = new UiRect(card.x + margin, card.y + margin, cardWidth - margin * 2f, buttonTop - card.y - margin * 2f);
        return new QuitLayout(card, question, confirm, cancel, 34f * u);
    }
}
