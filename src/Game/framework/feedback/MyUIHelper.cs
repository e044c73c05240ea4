/*
 * Marks a button as loading with a child node of a fixed name, which one method adds and the other
 * finds and destroys.
 */
namespace Orchardine.Game;

/// <summary>Turns a button into a spinner while a request runs.</summary>
public static class MyUIHelper
{
    const string Marker = "___LOADING_IMAGE";

    public static void AppendButtonLoading(this Button? button, bool gray_button)
    {
        // With a spinner already there, a repeated call changes nothing, so spinners don't pile
        // up.
        if (!button.IsAlive() || button.Node.Find(Marker) is not null)
            return;
        button.Interactable = false;
        if (gray_button)
            button.Node.SetGrayTransform(true);
        button.Node.GetInChildren<Label>()?.Node.Active = false;
        LoaderHelper.Create("loading_ui", button.Node).Name = Marker;
    }

    public static void DeleteButtonLoading(this Button? button)
    {
        if (!button.IsAlive())
            return;
        button.Interactable = true;
        button.Node.SetGrayTransform(false);
        // The label was deactivated, so a search of active nodes alone would miss it.
        button.Node.GetInChildren<Label>(includeInactive: true)?.Node.Active = true;
        button.Node.Find(Marker)?.Destroy();
    }
}
