@echo off
rem Double-click to install Sifferteatern for this user (no administrator needed).
powershell -NoProfile -ExecutionPolicy Bypass -File "%~dp0install.ps1"
if errorlevel 1 pause
