# Puts Sifferteatern in this user's Start menu; run install.cmd from the unpacked release folder. The game goes to
# %LOCALAPPDATA%\Programs\Sifferteatern, so no administrator is needed. Settings and ranks stay in
# %APPDATA%\Sifferteatern, the log and cache in %LOCALAPPDATA%\Sifferteatern.
$ErrorActionPreference = 'Stop'
$here = Split-Path -Parent $MyInvocation.MyCommand.Path
$game = Join-Path $env:LOCALAPPDATA 'Programs\Sifferteatern'
$exe = Join-Path $game 'Sifferteatern.Desktop.exe'
if ((Resolve-Path $here).Path.TrimEnd('\') -ne $game.TrimEnd('\')) {
    # A clean folder, so nothing of an older version stays behind.
    if (Test-Path $game) { Remove-Item -Recurse -Force $game }
    New-Item -ItemType Directory -Force -Path $game | Out-Null
    Copy-Item -Recurse -Force -Path (Join-Path $here '*') -Destination $game
}
$link = Join-Path ([Environment]::GetFolderPath('Programs')) 'Sifferteatern.lnk'
$shell = New-Object -ComObject WScript.Shell
$shortcut = $shell.CreateShortcut($link)
$shortcut.TargetPath = $exe
$shortcut.WorkingDirectory = $game
$shortcut.IconLocation = "$exe,0"
$shortcut.Description = 'A counting game for children of three to six, spoken in Swedish'
$shortcut.Save()
Write-Host "Sifferteatern is installed in $game and listed in the Start menu."
