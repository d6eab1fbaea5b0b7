using Pathwarden.Engine;

// Placeholders for the engine's UI image and text input, which the helpers below take as
// arguments. When the engine's UI lands, change the parameter types to its Image and
// InputField and delete this file.

/// <summary>Stands in for the engine's UI image: the picture it shows.</summary>
public interface IImageStandIn
{
    Sprite? Sprite { get; set; }
}

/// <summary>Stands in for the engine's UI text input: focus and text.</summary>
public interface IInputFieldStandIn
{
    string Text { get; set; }
    void Select();
}
