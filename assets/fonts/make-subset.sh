#!/usr/bin/env bash
# Rebuilds KestraneSans.otf: printable ASCII + subset-text.txt + every CJK character in the game's sources.
# Needs Debian's fonttools and fonts-noto-cjk (apt-get install fonttools fonts-noto-cjk).
set -euo pipefail
cd "$(dirname "$0")"
src=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
text=$(mktemp)
grep -v '^#' subset-text.txt > "$text"
grep -rhoP '[\x{3000}-\x{303f}\x{4e00}-\x{9fff}\x{ff00}-\x{ffef}]' ../../src --include='*.cs' >> "$text" || true
pyftsubset "$src" --font-number=2 --unicodes='U+0020-007E' --text-file="$text" --name-IDs='*' \
  --layout-features='*' --output-file=KestraneSans.otf
# The window loads exactly these characters (raylib needs the list of codepoints up front).
{ printf '%s' "$(printf "%b" "$(printf '\\x%x' $(seq 32 126))")"; cat "$text"; } | tr -d ' \n\r\t' | grep -o . | sort -u | tr -d '\n' > KestraneSans.chars.txt
rm -f "$text"
echo "KestraneSans.otf: $(stat -c %s KestraneSans.otf) bytes"
