#!/usr/bin/env bash
# publish.sh [OUT] — release builds: self-contained, ReadyToRun, one folder per platform under OUT (default ./publish),
# with the font and the level files beside the executable. Linux also gets the icon, a desktop entry and its installer.
# RIDS="linux-x64" ./publish.sh builds one platform only (CI does).
set -euo pipefail
cd "$(dirname "$0")"
out=$(realpath -m "${1:-publish}")
rids=${RIDS:-"linux-x64 win-x64"}
for rid in $rids; do
  dir="$out/Kestrane-$rid"
  rm -rf "$dir"
  dotnet publish src/Kestrane.Desktop/Kestrane.Desktop.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:DebugType=none -o "$dir" -nologo -v q
  for f in assets/fonts/KestraneSans.otf assets/levels/campaign.json; do
    [ -f "$dir/$f" ] || { echo "publish: $rid lacks $f"; exit 1; }
  done
  if [ "$rid" = linux-x64 ]; then
    cp packaging/linux/kestrane.desktop packaging/linux/install-desktop-entry.sh "$dir/"
    chmod +x "$dir/install-desktop-entry.sh" "$dir/Kestrane"
    "$dir/Kestrane" --write-icon "$dir/kestrane.png"
  fi
  echo "publish: $dir ($(du -sh "$dir" | cut -f1))"
done
