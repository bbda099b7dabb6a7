using Tailgate.Desktop.Overlays;
using Tailgate.Engine;
using Tailgate.HostSim.Overlay;

namespace Tailgate.Desktop.Quit;

/// <summary>A quit question laid out in a window: the card, the question's area and the two
/// buttons, in pixels, and the text sizes. Drawn over a dimmed window.</summary>
internal readonly record struct QuitCard(UiRect Card, UiRect Question, UiRect Confirm, UiRect Cancel, float QuestionSize, float ButtonSize)
{
    /// <summary>The game's own question: centred, sized by the window's short side so that it reads
    /// the same upright and sideways; cancel on the left.</summary>
    public static QuitCard For(int width, int height)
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
        float textSize = 34f * u;
        return new QuitCard(card, question, confirm, cancel, textSize * 1.2f, textSize);
    }

    /// <summary>The simulated host's question as its overlay laid it out, at <paramref name="textSize"/>.</summary>
    public static QuitCard Of(QuitDialog dialog, float textSize)
    {
        UiRect r = dialog.Rect;
        return new QuitCard(r, new UiRect(r.x, r.y, r.width, dialog.Confirm.y - r.y), dialog.Confirm, dialog.Cancel, textSize, textSize);
    }

    public void Draw(FlatPainter painter, QuitLook look, int width, int height)
    {
        FlatPainter.Fill(new UiRect(0, 0, width, height), look.Dim);
        FlatPainter.Fill(Card, look.Card);
        painter.Centred(look.Question, Question, QuestionSize, look.Ink);
        FlatPainter.Fill(Confirm, look.Confirm);
        painter.Centred(look.ConfirmText, Confirm, ButtonSize, look.ButtonInk);
        FlatPainter.Fill(Cancel, look.Cancel);
        painter.Centred(look.CancelText, Cancel, ButtonSize, look.ButtonInk);
    }
}
