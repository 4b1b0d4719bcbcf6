#!/usr/bin/env bash
# What the window tests need on a fresh Debian/Ubuntu machine: a virtual display (Xvfb), software
# OpenGL (Mesa llvmpipe), fonts for the ten languages (Noto CJK covers Latin, Cyrillic, Chinese,
# Japanese and Korean; DejaVu is the fallback), and a silent ALSA device so sound starts without
# sound hardware. CI only: the ALSA setting is written for the CI user and never on a desktop.
set -euo pipefail

packages=(xvfb xauth libgl1-mesa-dri fonts-noto-cjk fonts-dejavu-core fontconfig libasound2-plugins alsa-utils)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ "${#missing[@]}" -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi

# Silent sound device: every stream opens and plays into nothing. Only when nothing else is set up.
asoundrc="${HOME:-/root}/.asoundrc"
if [ -n "${CI:-}${GYRE_CI:-}" ] || [ ! -e /dev/snd ]; then
  if [ ! -e "$asoundrc" ]; then
    printf 'pcm.!default { type null }\n' > "$asoundrc"
  fi
fi

fc-cache -f >/dev/null 2>&1 || true
echo "desktop deps: xvfb-run $(command -v xvfb-run >/dev/null && echo ok || echo missing), CJK font $(fc-list ':lang=ja' file | head -n1 | grep -q . && echo ok || echo missing)"
