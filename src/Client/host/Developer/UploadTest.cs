using Engine;

namespace Quorvel;

/// <summary>A developer panel for the image picker: a button that picks from the camera and shows the picked path.</summary>
[DeveloperComponent]
public sealed class UploadTest : Behaviour
{
    [SerializeField]
    private string filePath = "not selected";

    [SerializeField]
    private string uploadUrl = "http://127.0.0.1/upload/image/test.jpg";

    public string FilePath => filePath;

    protected override void OnGUI()
    {
        if (GUILayout.Button("open file"))
            ImagePicker.PickFromCamera(1, 1, (picked, _) => filePath = picked ?? filePath);
        GUILayout.Label("filePath:" + filePath);
        GUILayout.BeginHorizontal();
        GUILayout.Label("upload url:");
        uploadUrl = GUILayout.TextField(uploadUrl);
        GUILayout.EndHorizontal();
        // The upload itself is not part of this panel.
        GUILayout.Button("upload");
    }
}
