using System.Globalization;
using Engine;

namespace Quorvel;

/// <summary>The rows the diagnostics panels are made of, drawn with the layout controls and <see cref="DiagnosticsStyles"/>.</summary>
public static class DiagnosticsGUI
{
    private static readonly string[] OnOffTexts = ["ON", "OFF"];
    private static Texture2D? closeTexture;
    private static Texture2D[]? anchorTextures;

    /// <summary>A cross, the close button's image.</summary>
    public static Texture2D CloseTexture =>
        Object.IsAlive(closeTexture) ? closeTexture! : closeTexture = Keep(TextureMaker.Cross(22, 4, Color.White, Color.Clear));

    /// <summary>One image per <see cref="DockAnchor"/>: none, then the four corners.</summary>
    public static Texture2D[] AnchorTextures
    {
        get
        {
            if (anchorTextures is null || !anchorTextures.All(Object.IsAlive))
            {
                anchorTextures =
                [
                    Keep(TextureMaker.Monochromatic(16, Color.Clear)),
                    Keep(TextureMaker.CornerTopLeft(16, Color.White, Color.Clear)),
                    Keep(TextureMaker.CornerTopRight(16, Color.White, Color.Clear)),
                    Keep(TextureMaker.CornerBottomLeft(16, Color.White, Color.Clear)),
                    Keep(TextureMaker.CornerBottomRight(16, Color.White, Color.Clear)),
                ];
            }
            return anchorTextures;
        }
    }

    /// <summary>The label, then an "ON" / "OFF" pair; true when "ON" is selected.</summary>
    public static bool ToggleRow(bool value, string label)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(label);
        int selected = GUILayout.Toolbar(value ? 0 : 1, OnOffTexts, DiagnosticsStyles.ToggleStyle, GUILayout.Width(200f));
        GUILayout.EndHorizontal();
        return selected == 0;
    }

    /// <summary>The label, a slider between the bounds and the value with two decimals.</summary>
    public static float SliderRow(float value, string label, float min, float max)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(label, GUILayout.Width(200f));
        value = GUILayout.HorizontalSlider(value, min, max, DiagnosticsStyles.SliderStyle, DiagnosticsStyles.SliderThumbStyle);
        GUILayout.Space(10f);
        GUILayout.Label(value.ToString("F2", CultureInfo.InvariantCulture), GUILayout.ExpandWidth(false));
        GUILayout.EndHorizontal();
        return value;
    }

    /// <summary>The label, then one button per corner (and one for none).</summary>
    public static DockAnchor AnchorRow(DockAnchor anchor, string label)
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label(label);
        int selected = GUILayout.Toolbar((int)anchor, AnchorTextures, DiagnosticsStyles.AnchorToolbarStyle);
        GUILayout.EndHorizontal();
        return (DockAnchor)selected;
    }

    public static bool CloseButton() => GUILayout.Button(CloseTexture, DiagnosticsStyles.CloseButtonStyle);

    /// <summary>A bar <paramref name="value"/> high standing at the bottom of a column <paramref name="height"/> high, in the GUI colour.</summary>
    public static void VerticalBar(float value, float height)
    {
        GUILayout.BeginVertical(GUILayout.Height(height));
        GUILayout.Space(height - value);
        GUILayout.Label(GUIContent.None, DiagnosticsStyles.ChartBarStyle, GUILayout.Height(value));
        GUILayout.EndVertical();
    }

    /// <summary>A meter <paramref name="width"/> wide filled <paramref name="fill"/> from the left.</summary>
    public static void HorizontalBar(float fill, float width, float height)
    {
        GUILayout.BeginHorizontal(DiagnosticsStyles.MeterBackgroundStyle, GUILayout.Width(width), GUILayout.Height(height));
        GUILayout.Label(GUIContent.None, DiagnosticsStyles.MeterFillStyle, GUILayout.Width(fill), GUILayout.Height(height));
        GUILayout.Space(width - fill);
        GUILayout.EndHorizontal();
    }

    /// <summary>A section of a panel: its heading, then a column in the skin's text-area style; end it with <see cref="EndSection"/>.</summary>
    public static void BeginSection(string heading)
    {
        GUILayout.Label(heading);
        GUILayout.BeginVertical(GUI.Skin.TextArea);
    }

    public static void EndSection() => GUILayout.EndVertical();

    private static Texture2D Keep(Texture2D texture)
    {
        texture.HideFlags = HideFlags.DontSave;
        return texture;
    }
}
