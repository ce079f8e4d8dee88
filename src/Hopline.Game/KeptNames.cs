using System.Diagnostics.CodeAnalysis;

// The game's components keep the names they were designed with, letter for letter: lower-case fields, a few
// misspelt names and the singletons' instance fields, which the scenes, the other components, the bots and the
// tests all use. The naming rule of .editorconfig is lifted here for each of them, one by one (never for a whole
// class or folder), so everything else in the game still follows it and a new member that breaks it is a build
// warning. Do not "fix" one of these names; the misspelt ones say so where they are declared.
// Two top-level classes (loading, changeSpikes) keep theirs with a pragma at their declaration.

// AdCaller
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdCaller._countAds", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdCaller._inst", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdCaller.isShowAd", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdCaller.time", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Ads.AdCaller.callads", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Ads.AdCaller.callads2", Justification = "Name used by scenes and callers")]

// AdmobIntilization
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization._instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.adPosition", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.bannerID", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.bannerView", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.callBackObject", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.interstitial", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.interstitialID", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.isreward", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.rewardID", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdmobIntilization.rewardedAd", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Ads.AdmobIntilization.bannerHide", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Ads.AdmobIntilization.bannerShow", Justification = "Name used by scenes and callers")]

// AdsIds
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdsIds.instance", Justification = "Name used by scenes and callers")]

// AdsManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdsManager.bannerPosition", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdsManager.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdsManager.isBannerShowing", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdsManager.isPausedDuetoAd", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdsManager.maxSdkKey", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AdsManager.mrecPosition", Justification = "Name used by scenes and callers")]

// AppOpen_Code
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AppOpen_Code.ad", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AppOpen_Code.isShowingAd", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AppOpen_Code.loadTime", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.AppOpen_Code.screenOrientation", Justification = "Name used by scenes and callers")]

// AudioManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.bgMusic", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.bgMusicSource", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.buttonSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.characterSound", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.coinsSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.dieSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.hoopSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.jumpSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.lostBgMusic", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.starsSfx", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.winBgMusic", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.AudioManager.winSfx", Justification = "Name used by scenes and callers")]

// AutoScale
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.AutoScale.time", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.AutoScale.toScale", Justification = "Name used by scenes and callers")]

// BallSkin
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.BallSkin._trailer", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.BallSkin.backgrounds", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.BallSkin.ballSkin", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.BallSkin.listBox", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.BallSkin.listMaterial", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.BallSkin.listSkin", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.BallSkin.listSpikes", Justification = "Name used by scenes and callers")]

// BigBanner
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.BigBanner.adsPosition", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.BigBanner.bannerID", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.BigBanner.bannerView", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.BigBanner.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Ads.BigBanner.bannerBigBannerHide", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Ads.BigBanner.bannerBigBannerShow", Justification = "Name used by scenes and callers")]

// CameraController
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.CameraController._currentVelocity", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.CameraController._offsetZ", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.CameraController._target", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.CameraController.aheadTargetPos", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.CameraController.camPos", Justification = "Name used by scenes and callers")]

// ChangDir
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.ChangDir._dir", Justification = "Name used by scenes and callers")]

// ChangeTexture
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.ChangeTexture._sp", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.ChangeTexture.sp", Justification = "Name used by scenes and callers")]

// CharacterSelectionHandler
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.CharacterSelectionHandler.buyBtn", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.CharacterSelectionHandler.characterCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.CharacterSelectionHandler.characters", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.CharacterSelectionHandler.coinImage", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.CharacterSelectionHandler.fireworks", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.CharacterSelectionHandler.homeManager", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.CharacterSelectionHandler.priceText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.CharacterSelectionHandler.prices", Justification = "Name used by scenes and callers")]

// Constants
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Constants.adCheck", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Constants.multiplier", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Constants.randomTextureNum", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Constants.LevelCompletedEventLog(System.Int32)", Justification = "Name used by scenes and callers")] // parameter LevelNumber
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Constants.LevelFailEventLog(System.Int32)", Justification = "Name used by scenes and callers")] // parameter LevelNumber
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Constants.LevelStartedEventLog(System.Int32)", Justification = "Name used by scenes and callers")] // parameter LevelNumber

// EndPlatform
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.EndPlatform.currentPlatform", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.EndPlatform.platformSpawner", Justification = "Name used by scenes and callers")]

// FirebaseHandler
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Analytics.FirebaseHandler.dependencyStatus", Justification = "Name used by scenes and callers")]

// GameManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.GameManager.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.GameManager.isInfiniteMode", Justification = "Name used by scenes and callers")]

// HomeManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager._loaidng", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.contentOfLevelPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.homePanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.levelPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.loading_Obj", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.musicButton", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.settingsPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.shoppanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Home.HomeManager.soundsButton", Justification = "Name used by scenes and callers")]

// Hoop
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~E:Hopline.Game.World.Hoop.eventDisplay", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Hoop.ball", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Hoop.collider", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Hoop.counter", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Hoop.hoopEffect", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Hoop.index", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Hoop.passedThroughCenter", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:Hopline.Game.World.Hoop.textDisplay", Justification = "Name used by scenes and callers")]

// HoopTriggerCheck
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~E:Hopline.Game.World.HoopTriggerCheck.scoreMultiplierDisable", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.HoopTriggerCheck.hoop", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "type", Target = "~T:Hopline.Game.World.HoopTriggerCheck.textDisplay", Justification = "Name used by scenes and callers")]

// InternetConnectivity
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.InternetConnectivity._instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.InternetConnectivity.busy", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.InternetConnectivity.pingValue", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.InternetConnectivity.tempTime", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.InternetConnectivity.timeOut", Justification = "Name used by scenes and callers")]

// LeanScaleOriginal
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LeanScaleOriginal.downScaleTime", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LeanScaleOriginal.originalScale", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LeanScaleOriginal.scale", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LeanScaleOriginal.upScaleTime", Justification = "Name used by scenes and callers")]

// LevelItem
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LevelSelect.LevelItem.bg", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LevelSelect.LevelItem.levelIndex", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LevelSelect.LevelItem.levelText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LevelSelect.LevelItem.lockSpr", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LevelSelect.LevelItem.unlockSpr", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Screens.LevelSelect.LevelItem.SetBgImage(System.Int32)", Justification = "Name used by scenes and callers")] // parameter _index
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.Screens.LevelSelect.LevelItem.SetLevelText(System.Int32)", Justification = "Name used by scenes and callers")] // parameter _index

// LevelLoader
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Levels.Building.LevelLoader._instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Levels.Building.LevelLoader.currentLevel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Levels.Building.LevelLoader.gameManager", Justification = "Name used by scenes and callers")]

// LevelManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager._player", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.clearPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.coinHolderCoinSprite", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.coins", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.coinsOnRV", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.finalScoreText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.fireworks", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.flashPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.gameClear", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.gameManager", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.gameOverPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.highScore", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.highScoreObject", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.highScoreText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.hoopText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.lvTxt", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.newHighScoreText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.noLevelPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.pausePanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.score", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.scoreText", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.stars", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.startGame", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Run.LevelManager.winPanel", Justification = "Name used by scenes and callers")]

// MovingSpikes
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.MovingSpikes.isAvailable", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.MovingSpikes.movingObj", Justification = "Name used by scenes and callers")]

// PlatformSpawner
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.PlatformSpawner.hoopTemplate", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.PlatformSpawner.instance", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.PlatformSpawner.platform", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.PlatformSpawner.platforms", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.PlatformSpawner.spawanedPlatforms", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.PlatformSpawner.startPlatform", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.PlatformSpawner.startpos_hoop", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.World.PlatformSpawner.ExitFromTheList(Hopline.Engine.Scenes.GameObject)", Justification = "Name used by scenes and callers")] // parameter Obj

// Platforms
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Platforms.endPos", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Platforms.index", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Platforms.startPos", Justification = "Name used by scenes and callers")]

// Player
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player._rotate", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player._sprite", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.checkPoint", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.controller", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.currentDir", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.explosion", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.isFacingRight", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.isFading", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.isMoving", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.platformMask", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.smokeObject", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.Player.trailRenderer", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.World.Player.SetDir(System.Single)", Justification = "Name used by scenes and callers")] // parameter _dir

// PointerController
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Hud.PointerController.looptime", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Hud.PointerController.multlist", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Hud.PointerController.rewardAmount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Hud.PointerController.rewardText", Justification = "Name used by scenes and callers")]

// PopulateGrid
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.LevelSelect.PopulateGrid.numberToCreate", Justification = "Name used by scenes and callers")]

// PreferenceManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.adsStatus", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.bombCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.characterSelected", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.characterUnlocked", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.coins", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.keys", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.levelHighScore", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.levelStarCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.musicStatus", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.mysteryBox", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.potionCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.privacyStatus", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.scoreEarned", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.shieldCount", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.PreferenceManager.soundStatus", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.PreferenceManager.GetLevelHighScore(System.Int32)~System.Int32", Justification = "Name used by scenes and callers")] // parameter Level
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~M:Hopline.Game.PreferenceManager.SetLevelHighScore(System.Int32,System.Int32)", Justification = "Name used by scenes and callers")] // parameter Level

// RedPlatform
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.RedPlatform._sprite", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.RedPlatform.textures", Justification = "Name used by scenes and callers")]

// SettingsHandler
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Settings.SettingsHandler.privacyPanel", Justification = "Name used by scenes and callers")]

// ShopManager
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Shop.ShopManager.instance", Justification = "Name used by scenes and callers")]

// SplashScene
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Splash.SplashScene.ball1", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Splash.SplashScene.ball2", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Splash.SplashScene.header", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Splash.SplashScene.privacyPanel", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Splash.SplashScene.splashBarFiller", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Splash.SplashScene.splashScreen", Justification = "Name used by scenes and callers")]

// Stamp
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Stamp.originalScale", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Stamp.time", Justification = "Name used by scenes and callers")]

// TestIDs
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.TestIDs.admob", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.TestIDs.appOpen", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.TestIDs.bigBanner", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.TestIDs.enableTestAds", Justification = "Name used by scenes and callers")]

// WatchVideo
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Ads.WatchVideo.instance", Justification = "Name used by scenes and callers")]

// changeSpikes
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.changeSpikes._sp", Justification = "Name used by scenes and callers")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.World.changeSpikes.img", Justification = "Name used by scenes and callers")]

// loading
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Hopline.Game.Screens.Loading.loading.sceneName", Justification = "Name used by scenes and callers")]
