using System.Collections.Generic;

namespace Larkhollow.Engine.UI;

/// <summary>
/// The kinds of interface component an object carries, as bits: the walk that paints the interface
/// and gathers its hit list asks these instead of type-testing every component of every object on
/// every frame. Kept on the object (<see cref="GameObject.uiRoles"/>) until its components change.
/// </summary>
internal static class UiRoles
{
    public const int CanvasGroup = 1;
    public const int RectMask = 2;
    public const int Mask = 4;
    public const int Graphic = 8;
    public const int Shadow = 16;
    public const int Canvas = 32;

    /// <summary>Any of these makes the walk look at the object's components.</summary>
    public const int Clips = RectMask | Mask;

    public static int Of(GameObject go)
    {
        int roles = go.uiRoles;
        if (roles >= 0) return roles;
        roles = 0;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            roles |= comps[i] switch
            {
                UI.CanvasGroup => CanvasGroup,
                RectMask2D => RectMask,
                UI.Mask => Mask,
                UI.Graphic => Graphic,
                // Outlines are shadows too.
                UI.Shadow => Shadow,
                UI.Canvas => Canvas,
                _ => 0,
            };
        }
        go.uiRoles = roles;
        return roles;
    }
}
