namespace Orchardine.Game;

/// <summary>A text whose letters fan out around a point, as on a ribbon.</summary>
public sealed class UIRoundLabel : Component
{
    /// <summary>An inactive child with a label, placed where the middle letter stands.</summary>
    public Node? letter;

    /// <summary>The centre of the arc, in the widget's own space.</summary>
    public Vector3 point;

    /// <summary>Degrees between two neighbouring letters.</summary>
    public float single_angle;

    public string text = "";

    public void SetContent(string content)
    {
        Node.GetChilds().FindAll(child => child.Active).ForEach(child => child.Destroy());
        for (int i = 0; letter is not null && i < content.Length; i++)
        {
            var copy = letter.Clone(Node);
            copy.Active = true;
            copy.GetInChildren<Label>().SetContent(content[i..(i + 1)]);
            float angle = single_angle * ((content.Length - 1) / 2f - i);
            var turn = Maths.FromEuler(new Vector3(0, 0, angle));
            copy.LocalPosition = point + Vector3.Transform(copy.LocalPosition - point, turn);
            copy.LocalRotation = turn * copy.LocalRotation;
        }
    }

    protected override void OnCreated()
    {
        if (text != "")
            SetContent(text);
    }
}
