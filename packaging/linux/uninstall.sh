#!/usr/bin/env bash
# Removes what install.sh put, by the list it kept (install-manifest beside this script): the files and the
# command's link, then the folders the install made, each only if nothing else has been put in it since.
# Nothing else is touched: the data folder with your results stays where it is.
#   uninstall.sh
set -euo pipefail

manifest=$(dirname "$(readlink -f "$0")")/install-manifest
quiet=false
while (($# > 0)); do
  case $1 in
    --manifest) manifest=$2; shift 2 ;;
    --quiet) quiet=true; shift ;;
    *) echo "Usage: uninstall.sh" >&2; exit 2 ;;
  esac
done
[[ -f $manifest ]] || { echo "uninstall.sh: $manifest is missing, so there is no record of an install to remove." >&2; exit 1; }

files=() links=() dirs=()
while IFS= read -r line; do
  case $line in
    "f "*) files+=("${line#f }") ;;
    "l "*) links+=("${line#l }") ;;
    "d "*) dirs+=("${line#d }") ;;
    *) echo "uninstall.sh: a line of $manifest it does not know is left alone: $line" >&2 ;;
  esac
done <"$manifest"

for file in "${files[@]}"; do
  if [[ -f $file || -L $file ]]; then rm -f -- "$file"; fi
done
# The command is removed while it still is the link the install made, not a file put in its place since.
for link in "${links[@]}"; do
  if [[ -L $link ]]; then rm -f -- "$link"; fi
done
rm -f -- "$manifest"
for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do
  rmdir -- "${dirs[$i]}" 2>/dev/null || true
done
if ! $quiet; then echo "Uninstalled Vantrell Cube Timer. Your results were kept."; fi
