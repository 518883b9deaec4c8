namespace HeroGacha.Engine.UI;

/// <summary>On a label: the words it shows for each way of playing, swapped when the player changes device.</summary>
public sealed class InputPrompt : Component
{
    public string Pointer { get; set; } = "";
    public string Keyboard { get; set; } = "";
    public string Pad { get; set; } = "";

    public string For(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Keyboard,
        InputDevice.Pad => Pad,
        _ => Pointer,
    };

    internal void Apply(InputDevice device)
    {
        if (GameObject.GetComponent<Label>() is { } label) label.Text = For(device);
    }
}
