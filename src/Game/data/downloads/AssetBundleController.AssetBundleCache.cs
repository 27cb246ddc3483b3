using System.Globalization;
using Engine;

namespace Brindlehop;

public partial class AssetBundleController
{
    /// <summary>The state of one bundle of the table.</summary>
    public enum FileStatus
    {
        /// <summary>To be located.</summary>
        AssetCacheCheck = 0,
        /// <summary>Located; waits for a request.</summary>
        DownloadChunkFile = 1,
        /// <summary>Preparation under way.</summary>
        DownloadingChunkFile = 2,
        /// <summary>To be checked on disk.</summary>
        PostDownloadFileValidCheck = 3,
        /// <summary>Given up.</summary>
        FileError = 4,
        /// <summary>Available: loading is served.</summary>
        AssetOK = 5,
    }

    /// <summary>Called with a bundle's record once the bundle is in memory (or at once in resource mode).</summary>
    public delegate void LoadedCallback(AssetBundleCache cachedata);

    /// <summary>One bundle of the table: where it is, how far it is prepared, and its loading state.</summary>
    public class AssetBundleCache
    {
        public string name = "";
        public string url = "";
        public string localFilename = "";
        public uint crc;
        public int priority;
        public string RescourcePath = "";
        public FileStatus fileStatus = FileStatus.AssetCacheCheck;
        public string LocalPath = "";
        /// <summary>Preparation progress in thousandths.</summary>
        public int Progress;
        public bool BundleRequesting;
        public bool BundleLoaded;
        public int Refs;
        public bool ResourceLoad;
        public ContentBundle? assetBundle;
        public ContentBundleRequest? createRequest;
        public List<AssetBundleController.LoadedCallback> LoadedCallback = new();
        /// <summary>The size in whole KiB.</summary>
        public float approx_size;
        public uint byte_size;
        /// <summary>The bundle table gives <see cref="byte_size"/> (otherwise it holds the table's default).</summary>
        public bool SizeGiven;
        /// <summary>Requested and not yet confirmed available.</summary>
        public bool StartDownload;

        /// <summary>The controller whose table holds the record.</summary>
        [NonSerializedField] internal AssetBundleController? Owner;

        private AssetBundleController? Controller => Owner != null && IsAlive(Owner) ? Owner : InstanceIsNull ? null : Instance;

        public override string ToString() =>
            name + " p:" + priority.ToString(CultureInfo.InvariantCulture) + " r:" + (BundleLoaded ? "True" : "False")
            + " r:" + Refs.ToString(CultureInfo.InvariantCulture);

        /// <summary>Every status change goes through here.</summary>
        public void SetFileStatus(FileStatus status) => fileStatus = status;

        /// <summary>Locates the bundle in the application's content folder; it then waits for a request.</summary>
        public void CheckCache()
        {
            Progress = 0;
            LocalPath = ContentBundle.PathFor(localFilename);
            if (LocalPath.Length == 0)
                Engine.Log.Error("Bundle " + name + ": its file name \"" + localFilename + "\" is not a plain name; the bundle cannot be found.");
            Engine.Log.Info("****************** PATH " + LocalPath);
            SetFileStatus(FileStatus.DownloadChunkFile);
        }

        /// <summary>Checks a bundle that a transfer wrote: right size, wrong size, or missing.</summary>
        public void CheckBundleIsValid()
        {
            var length = BundleLength(LocalPath);
            if (length < 0)
            {
                SetFileStatus(FileStatus.AssetCacheCheck);
                Progress = 0;
                return;
            }
            if (length == byte_size)
            {
                Progress = 1000;
                SetFileStatus(FileStatus.AssetOK);
                return;
            }
            Progress = 0;
            Controller?.Log("CheckBundleIsValid: File is wrong length " + name + " want:" + byte_size.ToString(CultureInfo.InvariantCulture)
                            + " is:" + length.ToString(CultureInfo.InvariantCulture));
            DeleteAndDownload();
        }

        /// <summary>A bundle is a folder here: its length is the sum of its files' lengths; -1 when it is missing.</summary>
        private static long BundleLength(string path)
        {
            try
            {
                if (path.Length == 0 || !Directory.Exists(path)) return -1;
                return new DirectoryInfo(path).EnumerateFiles().Sum(f => f.Length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return -1;
            }
        }

        /// <summary>Forgets the preparation. Nothing is removed: the bundle lies in the read-only content folder.</summary>
        public void DeleteLocalFIle()
        {
            if (BuildInfo.IsDevelopment) Engine.Log.Info("Deleting File " + LocalPath);
            Progress = 0;
        }

        public void DeleteAndDownload()
        {
            DeleteLocalFIle();
            SetFileStatus(FileStatus.DownloadChunkFile);
            Controller?.UpdatePackDownloads();
        }

        public void ReportError()
        {
            SetFileStatus(FileStatus.FileError);
            var c = Controller;
            if (c == null) return;
            c.HasErrors = true;
            c.UpdatePackDownloads();
        }

        /// <summary>
        /// A named asset of the loaded bundle, or none. The name must be one the bundle lists; the asked type
        /// follows the engine's asset model (object templates, text).
        /// </summary>
        public T? GetAsset<T>(string aname) where T : class
        {
            if (assetBundle == null)
            {
                Engine.Log.Error("GetAsset Failed becuase  assetBundle is null " + name);
                return null;
            }
            if (!assetBundle.Contains(aname)) Engine.Log.Error("GetAsset Failed aname " + aname + " Not in bundle " + name);
            var asset = assetBundle.LoadAsset<T>(aname);
            if (asset == null) Engine.Log.Error("GetAsset Failed to get asset " + aname + " From AB " + name);
            return asset;
        }

        /// <summary>An application resource of the bundle's resource folder; none for a name that is not a plain name.</summary>
        public T? GetResourceAsset<T>(string assetName) where T : class
        {
            if (!ContentBundle.IsPlainName(assetName)) return null;
            return Resources.Load<T>(RescourcePath.Replace('\\', '/').TrimEnd('/') + "/" + assetName);
        }

        /// <summary>Calls the waiting callbacks with the record and empties the list.</summary>
        public void SendLoadedEvent()
        {
            var waiting = LoadedCallback.ToArray();
            LoadedCallback.Clear();
            foreach (var cb in waiting) Call(cb);
        }

        /// <summary>A caller's fault inside its callback must not stop the other callbacks nor the bundle's loading.</summary>
        internal void Call(AssetBundleController.LoadedCallback? callback)
        {
            if (callback == null) return;
            try { callback(this); }
            catch (Exception e) { Engine.Log.Exception(e); }
        }

        public void AddLoadedCallback(AssetBundleController.LoadedCallback callback) => LoadedCallback.Add(callback);

        public void RemoveLoadedCallback(AssetBundleController.LoadedCallback callback) => LoadedCallback.Remove(callback);
    }
}
