#!/usr/bin/env bash
# Checks a Linux release package as a player's machine would run it: unpacked into an empty folder and started
# with an environment that holds no .NET (a PATH of a few shell tools only, no DOTNET_* variables), from another
# folder. `--version` must print the version in the package's name, and a headless landscape run must end with
# exit 0 and write its files into the data folder it is given. Exits non-zero on the first failure.
#
# Usage: tools/check-release.sh dist/steelfall-VERSION-linux-x64.tar.gz
set -euo pipefail
[ $# -eq 1 ] && [ -f "$1" ] || { echo "usage: tools/check-release.sh PACKAGE.tar.gz" >&2; exit 2; }
package=$(readlink -f "$1")
name=$(basename "$package" .tar.gz)
version=${name#steelfall-}
version=${version%-linux-x64}

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
passed=0
fail() { echo "release check FAILED: $*" >&2; echo "release check: $passed passed, 1 failed"; exit 1; }
ok() { passed=$((passed + 1)); echo "release check: ok: $*"; }

mkdir "$tmp/unpacked" "$tmp/elsewhere" "$tmp/home" "$tmp/path"
tar -C "$tmp/unpacked" -xzf "$package"
game="$tmp/unpacked/$name/bin/steelfall"
[ -x "$game" ] || fail "no launcher at $name/bin/steelfall"
for f in lib/steelfall/Steelfall share/applications/steelfall.desktop share/icons/hicolor/256x256/apps/steelfall.png \
         share/doc/steelfall/LICENSE share/doc/steelfall/THIRD-PARTY.md \
         share/doc/steelfall/DroidSansFallback-LICENSE.txt lib/steelfall/assets/audio/voice/headshot.wav; do
  [ -f "$tmp/unpacked/$name/$f" ] || fail "the package lacks $f"
done
# Each icon is a PNG of the size its folder names (the signature, then IHDR's width and height).
for icon in "$tmp/unpacked/$name"/share/icons/hicolor/*/apps/steelfall.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  n=${size%%x*}
  want=$(printf '89504e470d0a1a0a0000000d49484452%08x%08x' "$n" "$n")
  have=$(head -c 24 "$icon" | od -An -v -tx1 | tr -d ' \n')
  [ "$have" = "$want" ] || fail "share/icons/hicolor/$size/apps/steelfall.png is not a $size PNG"
done
ok "the package holds the launcher, the game, the desktop entry, the icons, the licences and the voice lines"

# Only what the launcher itself uses is on the PATH: no dotnet, and no folder that holds one.
for tool in sh readlink dirname; do ln -s "$(command -v "$tool")" "$tmp/path/$tool"; done
run() { (cd "$tmp/elsewhere" && env -i HOME="$tmp/home" PATH="$tmp/path" LANG=C.UTF-8 "$@"); }
if run sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet is still reachable from the checking environment"; fi

out=$(run "$game" --version) || fail "--version exited $?"
[ "$out" = "Steelfall $version" ] || fail "--version printed '$out', not 'Steelfall $version'"
ok "--version prints 'Steelfall $version'"

data="$tmp/data"
set +e
run "$game" --headless --scene Gameplay_jungle --frames 120 --data-dir "$data" > "$tmp/run.out" 2> "$tmp/run.err"
code=$?
set -e
[ $code -eq 0 ] || fail "the headless landscape run exited $code: $(cat "$tmp/run.err")"
for f in steelfall.log prefs.json SavedGame.json; do [ -s "$data/$f" ] || fail "the run wrote no $f into its data folder"; done
head -1 "$data/steelfall.log" | grep -q "Steelfall $version\$" || fail "the log's first line is not the version: $(head -1 "$data/steelfall.log")"
[ -z "$(ls -A "$tmp/home")" ] || fail "the run wrote outside its data folder: $(cd "$tmp/home" && find . | head -5)"
if grep -q "a tone stands in" "$data/steelfall.warnings.log" 2>/dev/null; then fail "voice lines missing: $(grep "a tone stands in" "$data/steelfall.warnings.log" | head -1)"; fi
ok "a headless Gameplay_jungle run of 120 frames exits 0 and writes its files into its data folder"

echo "release check: $passed passed, 0 failed"
