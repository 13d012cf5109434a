using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>A line of loading text: no text hides the label.</summary>
public class LoadingItem : Component
{
    public TextLabel? Text;

    public void SetText(string? text)
    {
        if (Text is null) return;
        if (string.IsNullOrEmpty(text))
        {
            Text.Owner.SetActive(false);
            return;
        }
        Text.Owner.SetActive(true);
        Text.Text = text;
    }
}
