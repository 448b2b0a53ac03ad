#!/usr/bin/env bash
# Installs what the game and its tests need on Debian, or says exactly what is missing.
# Sourced by run.sh and test.sh; NEED_XVFB=1 asks for the virtual display as well.
set -euo pipefail

missing=()
command -v dotnet >/dev/null 2>&1 || { echo "The .NET SDK 10 is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
fc-list :lang=ko 2>/dev/null | grep -q . || missing+=(fonts-noto-cjk fontconfig)
fc-list 2>/dev/null | grep -qi 'color emoji' || missing+=(fonts-noto-color-emoji)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || missing+=(libgl1 libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libasound.so.2' || missing+=(libasound2)
if [ "${NEED_XVFB:-0}" = 1 ]; then
  command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
  # The share test reads the clipboard back through it.
  command -v xclip >/dev/null 2>&1 || missing+=(xclip)
fi

if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "Missing packages: ${missing[*]}" >&2
    echo "Install them with: sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
fi
