@echo off
rem Double-click to uninstall Sifferteatern for this user (no administrator needed).
powershell -NoProfile -ExecutionPolicy Bypass -File "%~dp0uninstall.ps1"
if errorlevel 1 pause
