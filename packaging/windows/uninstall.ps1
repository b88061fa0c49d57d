# Takes Sifferteatern out of the Start menu and removes the installed game. The child's settings and ranks in
# %APPDATA%\Sifferteatern are kept, so a later install goes on where the child was; delete that folder to forget them.
$ErrorActionPreference = 'Stop'
$game = Join-Path $env:LOCALAPPDATA 'Programs\Sifferteatern'
$link = Join-Path ([Environment]::GetFolderPath('Programs')) 'Sifferteatern.lnk'
if (Test-Path $link) { Remove-Item -Force $link }
if (Test-Path $game) { Remove-Item -Recurse -Force $game }
Write-Host "Sifferteatern is removed; its settings are still in $env:APPDATA\Sifferteatern."
