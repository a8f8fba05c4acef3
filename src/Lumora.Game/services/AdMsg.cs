using Lumora.Engine;

/// <summary>A native-ad slot on a screen: opened with its screen and closed with it.</summary>
public sealed class AdMsg : Behaviour
{
    public string adPlace = "load_msg";

    public void OpenAd()
    {
        Log.Info("AdMsg ==== Show AdMsg");
        var rect = SceneObject.RectTransform?.ScreenRect ?? default;
        OrdoSDK.Instance.OpenNativeAd(rect, adPlace);
        SceneObject.SetActive(true);
    }

    public void CloseAd()
    {
        Log.Info("AdMsg ==== Close AdMsg");
        OrdoSDK.Instance.CloseAd(adPlace);
        SceneObject.SetActive(false);
    }
}
